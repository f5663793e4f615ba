/*
 * Lays out the reward dialog when it is first shown and hands its parts to a RewardManager, which
 * runs it from then on. Everything but the dimming cover hangs under one body object, passed on as
 * Body. The buttons are made before the RewardManager they call, so they reach it through a
 * variable that is filled in at the end.
 */
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Content.Art;
using Pim.Game.Core;
using Pim.Game.Missions;
using Pim.Game.Services;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>The reward dialog window "Reward": title, amount, the two collect buttons and the flying coin.</summary>
public static class RewardContent
{
    /// <summary>Places the window (hidden, built when first shown) onto <paramref name="display"/>'s canvas; the coin flies to the coin counter, the coins go to <paramref name="manager"/>.</summary>
    public static void Build(PlayDisplay display, PlayArt art, GameManager manager, SoundManager sounds) => UiFactory.WindowBuiltWhenShown(display.Root, "Reward", window => Fill(window, display, art, manager, sounds));

    private static void Fill(ScreenObject window, PlayDisplay display, PlayArt art, GameManager manager, SoundManager sounds)
    {
        // Twice the reference size each way, so the dim still reaches the edges when the view is
        // wider or taller than the reference. It hangs under the window and not the body, so
        // moving or scaling the body leaves it alone.
        UiFactory.Picture(window.Transform, "RewardCover", null, Vector2.Zero, new Vector2(Canvas.ReferenceWidth * 2f, Canvas.ReferenceHeight * 2f), UiPalette.Dim).RaycastTarget = true;
        var at = new ScreenObject("RewardBody", window.Transform).Transform;
        UiFactory.Picture(at, "RewardGlow", art.PerfectBurst, new Vector2(0f, 70f), new Vector2(420f, 420f), UiPalette.Gold.WithAlpha(0.35f));
        UiFactory.Picture(at, "RewardPanel", art.Panel, new Vector2(0f, 20f), new Vector2(600f, 640f), sliced: true).RaycastTarget = true;
        var count = UiFactory.Label(at, "RewardCountTxt", "", new Vector2(0f, 300f), 24f, UiPalette.Soft, new Vector2(400f, 36f));
        var title = UiFactory.Label(at, "RewardTitle", "", new Vector2(0f, 220f), 30f, Color.White, new Vector2(540f, 90f));
        var price = UiFactory.Label(at, "RewardPrice", "", new Vector2(0f, -40f), 72f, UiPalette.Gold, new Vector2(400f, 100f));
        var coin = UiFactory.Picture(at, "CoinImg", art.CoinIcon, Vector2.Zero, new Vector2(120f, 120f)).ScreenObject;
        coin.Transform.LocalPosition = new Vector3(0f, 70f, 0f);
        // Marks the coin's resting place. With the coin as its child at local zero, a flight is a
        // plain offset from the origin and returning means going back to zero.
        var coinHome = new ScreenObject("CoinHome", at);
        coinHome.Transform.LocalPosition = new Vector3(0f, 70f, 0f);
        coin.Transform.SetParent(coinHome.Transform, worldPositionStays: false);
        coin.Transform.LocalPosition = Vector3.Zero;
        var second = UiFactory.Picture(coinHome.Transform, "SecondCoinImg", art.CoinIcon, Vector2.Zero, new Vector2(120f, 120f)).ScreenObject;
        // Waits hidden on the same spot as the first coin.
        second.SetActive(false);

        var ui = display.Ui;
        var buttons = new ScreenObject("RewardBtn", at);
        // The button handlers capture this variable, not its present value, and read it on a
        // click, after the assignment below. Passing dialog.Click_RewardBtn directly would use the
        // null at once.
        RewardManager dialog = null!;
        ui.Button(buttons.Transform, "Click_RewardBtn", art.PlayButton, new Vector2(-140f, -170f), new Vector2(250f, 90f), "Collect", () => dialog.Click_RewardBtn());
        ui.Button(buttons.Transform, "Click_RewardBtn2", art.SecondButton, new Vector2(140f, -170f), new Vector2(250f, 90f), "CollectDouble", () => dialog.Click_RewardBtn2());
        var all = ui.Button(buttons.Transform, "Click_RewardAll", art.SecondButton, new Vector2(0f, -262f), new Vector2(320f, 64f), "CollectAll", () => dialog.Click_CollectAll()).ScreenObject;

        // The coin counter's icon, in the coin home's coordinates.
        var counter = display.PimCoinTxt.Transform.Parent?.Find("PimCoinIcon")?.LocalPosition ?? new Vector3(-318f, 592f, 0f);
        // CoinPosition is the counter's position relative to the coin's home: the fallback (-318,
        // 592), used when no icon is found, gives (-318, 522) after subtracting the home's (0,
        // 70).
        dialog = window.AddComponent(new RewardManager
        {
            Manager = manager,
            Sounds = sounds,
            Server = manager.Server,
            Games = manager.Games,
            Ads = manager.Ads,
            RewardTitle = title,
            RewardPrice = price,
            RewardBtn = buttons,
            CoinImg = coin,
            SecondCoinImg = second,
            CoinPosition = counter - coinHome.Transform.LocalPosition,
            Body = at,
            RewardCountTxt = count,
            CollectAllBtn = all,
            Owed = new OwedRewardCount(() => OwedRewards.Current),
        });
    }
}
