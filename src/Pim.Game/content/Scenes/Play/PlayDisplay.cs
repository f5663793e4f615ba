using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Content.Art;
using Pim.Game.Core;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>
/// The canvas of a play scene: the in-game display (score, coins, level, PERFECT and NOT BAD
/// counts, item badges) and the PERFECT / NOT BAD / combo texts; the screens are built over it.
/// </summary>
public sealed class PlayDisplay
{
    // Light enough to read at 4.5:1 on the brightest play background where the PERFECT text stands.
    private static readonly Color Cyan = Color.FromBytes(140, 236, 255);

    /// <summary>The scene's maker of display pieces, worded in the run's texts.</summary>
    public UiFactory Ui { get; }

    /// <summary>Builds the canvas into the scene being loaded; its pieces are made by <paramref name="ui"/>.</summary>
    public PlayDisplay(PlayArt art, UiFactory ui)
    {
        Ui = ui ?? throw new ArgumentNullException(nameof(ui));
        var canvas = Canvas.Create("Canvas");
        Root = canvas.Transform;
        GUI = UiFactory.Window(Root, "GUI", shown: true);
        var gui = GUI.Transform;
        PointTxt = UiFactory.Label(gui, "pointTxt", "", new Vector2(0f, 522f), 110f, Color.White);
        // A dark band under the balance: the stage backgrounds' light blurs pass behind it.
        UiFactory.Picture(gui, "PimCoinBand", null, new Vector2(-232f, 592f), new Vector2(232f, 56f), UiPalette.HudBand);
        UiFactory.Picture(gui, "PimCoinIcon", art.CoinIcon, new Vector2(-318f, 592f), new Vector2(46f, 46f));
        PimCoinTxt = UiFactory.Label(gui, "PimCoinTxt", "0", new Vector2(-290f, 592f), 34f, UiPalette.Gold, new Vector2(300f, 50f), TextAlignment.MiddleLeft);

        // Held by its left edge, so that its pulse grows away from the coin icon instead of over it.
        PimCoinTxt.Pivot = new Vector2(0f, 0.5f);
        LevelTxt = UiFactory.Label(gui, "LevelTxt", "", new Vector2(190f, 592f), 30f, UiPalette.Lavender, new Vector2(300f, 50f), TextAlignment.MiddleRight);
        // The counters stand above the bottom strip that the banner advertisement takes.
        ui.LocalizedLabel(gui, "PerfectLabel", "Perfect", new Vector2(-180f, -480f), 24f, UiPalette.HudCyan, new Vector2(300f, 36f));
        PerfectTxt = UiFactory.Label(gui, "PerfectTxt", "0", new Vector2(-180f, -525f), 46f, Color.White, new Vector2(300f, 60f));
        ui.LocalizedLabel(gui, "NotBadLabel", "NotBad", new Vector2(180f, -480f), 24f, UiPalette.HudInk, new Vector2(300f, 36f));
        BadTxt = UiFactory.Label(gui, "BadTxt", "0", new Vector2(180f, -525f), 46f, Color.White, new Vector2(300f, 60f));
        BonusItems =
        [
            MakeBadge(gui, "BonusItem_SpeedFix", art.Items[EventItemKind.SpeedFix], new Vector2(-44f, -430f)),
            MakeBadge(gui, "BonusItem_TargetSizeUp", art.Items[EventItemKind.TargetSizeUp], new Vector2(44f, -430f)),
        ];

        EffectPerfectText =
        [
            MakeEffectText("EffectPerfectText_1", "PERFECT", 76f, Cyan),
            MakeEffectText("EffectPerfectText_2", "PERFECT!!", 84f, UiPalette.Gold),
            MakeEffectText("EffectPerfectText_3", "AMAZING!!!", 88f, Color.FromBytes(255, 110, 230)),
        ];
        NotBadTxt = MakeEffectText("NotBadTxt", "NOT BAD", 64f, UiPalette.Soft);
        PerfectComboTxt = UiFactory.Label(Root, "PerfectComboTxt", "", Vector2.Zero, 40f, Color.White);
        PerfectComboTxt.Transform.LocalPosition = DotSpawner.TextHidden;

        FloatingTemplate = new ScreenObject("FloatingText", Root);
        var floatingLabel = FloatingTemplate.AddComponent(new Text { FontSize = 40f, Size = new Vector2(400f, 60f) });
        FloatingTemplate.AddComponent(new FloatingText { floatingText = floatingLabel });
        FloatingTemplate.SetActive(false);
    }

    /// <summary>The canvas root; display-local positions are relative to its centre.</summary>
    public Transform Root { get; }

    /// <summary>The in-game display window.</summary>
    public ScreenObject GUI { get; }

    /// <summary>The running score.</summary>
    public Text PointTxt { get; }

    /// <summary>The coin balance.</summary>
    public Text PimCoinTxt { get; }

    /// <summary>The user level's name.</summary>
    public Text LevelTxt { get; }

    /// <summary>The PERFECT count.</summary>
    public Text PerfectTxt { get; }

    /// <summary>The NOT BAD count.</summary>
    public Text BadTxt { get; }

    /// <summary>The speed-fix and size-up badges.</summary>
    public ScreenObject[] BonusItems { get; }

    /// <summary>The three PERFECT texts.</summary>
    public ScreenObject[] EffectPerfectText { get; }

    /// <summary>The NOT BAD text.</summary>
    public ScreenObject NotBadTxt { get; }

    /// <summary>The combo label.</summary>
    public Text PerfectComboTxt { get; }

    /// <summary>The floating text template.</summary>
    public ScreenObject FloatingTemplate { get; }

    private static ScreenObject MakeBadge(Transform parent, string name, Sprite sprite, Vector2 at)
    {
        var badge = UiFactory.Picture(parent, name, sprite, at, new Vector2(64f, 64f)).ScreenObject;
        badge.AddComponent<ItemDisplayController>();
        badge.SetActive(false);
        return badge;
    }

    private ScreenObject MakeEffectText(string name, string value, float size, Color colour)
    {
        var text = UiFactory.Label(Root, name, value, Vector2.Zero, size, colour);
        text.Transform.LocalPosition = DotSpawner.TextHidden;
        return text.ScreenObject;
    }
}
