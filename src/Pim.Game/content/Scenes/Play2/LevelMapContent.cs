using System.Globalization;
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Content.Art;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Content.Tables;
using Pim.Game.Core;
using Pim.Game.Missions;
using Pim.Game.Screens;

namespace Pim.Game.Content.Scenes.Play2;

/// <summary>
/// The level map window of stage play: a winding scrolled list of the 150 stage buttons, one row of
/// 120 units each, named "Stage_" and the stage's three digits; built over the in-game display and under the dialogs.
/// </summary>
public static class LevelMapContent
{
    /// <summary>The window's name, by which the screen manager finds it.</summary>
    public const string WindowName = "LevelMap";

    /// <summary>The six-character prefix of a stage button's name.</summary>
    public const string ButtonPrefix = "Stage_";

    private const float ListWidth = 720f;
    private const float ListHeight = 1100f;
    /// <summary>The size of a stage bubble on the canvas.</summary>
    public const float NodeSize = 112f;

    /// <summary>The tint of a locked stage's disc: darker than an open one.</summary>
    public static readonly Color LockedDisc = new(0.5f, 0.5f, 0.6f);

    private static readonly Color Ink = Color.FromBytes(236, 238, 255);
    private static readonly (Color Open, Color Cleared, Color Locked) Rims = (Color.FromBytes(90, 150, 255), UiPalette.Gold, Color.FromBytes(96, 100, 128));

    /// <summary>Builds the level map (shown) under <paramref name="parent"/>, its stages started through <paramref name="manager"/> and <paramref name="menu"/>; returns its window.</summary>
    public static ScreenObject Build(UiFactory ui, Transform parent, PlayArt art, GameManager manager, MenuManager menu, Dots orb)
    {
        var window = UiFactory.Window(parent, WindowName, shown: true);
        var root = window.Transform;
        var backdrop = UiFactory.Picture(root, "LevelMapBackdrop", Sprite(Painter.VerticalGradient("LevelMapBackdrop", 8, 256, Color.FromBytes(24, 30, 62), Color.FromBytes(8, 10, 24))), Vector2.Zero, new Vector2(760f, 1400f));
        backdrop.RaycastTarget = true;
        ui.LocalizedLabel(root, "LevelMapTitle", "StagePlay", new Vector2(0f, 580f), 54f, UiPalette.Gold, new Vector2(300f, 80f));

        // The back key's way out of the map, on screen; and the balance the map's cover hides.
        ui.Button(root, "HomeScene", art.SecondButton, new Vector2(-270f, 580f), new Vector2(150f, 70f), "LevelMapBack", menu.HomeScene);
        UiFactory.Picture(root, "LevelMapCoinIcon", art.CoinIcon, new Vector2(178f, 580f), new Vector2(40f, 40f));
        var coins = UiFactory.Label(root, "LevelMapCoins", "0", new Vector2(270f, 580f), 30f, UiPalette.Gold, new Vector2(140f, 44f), TextAlignment.MiddleLeft);
        window.AddComponent(new CoinBalanceLabel { Label = coins });

        var viewport = UiFactory.Picture(root, "StageList", null, new Vector2(0f, -80f), new Vector2(ListWidth, ListHeight), Color.Clear);
        viewport.RaycastTarget = true;
        var content = UiFactory.Picture(viewport.Transform, "Content", null, Vector2.Zero, new Vector2(ListWidth, (StageTable.Count * QELLevelMapManager.RowHeight) + 40f), Color.Clear);
        var list = viewport.ScreenObject.AddComponent(new ScrollView { Content = content });

        var look = new BubbleLook(Sprite(LevelMapArt.Disc()), Sprite(LevelMapArt.Rim()), art.StoreLock, art.StoreCheck);
        var marker = Sprite(Painter.Ring("StageMarker", 160, 10f, UiPalette.Gold));
        var path = Sprite(Painter.GlowOrb("StagePath", 32, Color.FromBytes(120, 140, 220), Color.FromBytes(60, 80, 160)));
        for (var stage = 1; stage <= StageTable.Count; stage++)
        {
            AddPathDots(content.Transform, path, stage);
            AddButton(ui, content.Transform, art, look, marker, stage, manager, menu, orb);
        }

        window.AddComponent(new QELLevelMapManager { List = list, Content = content });
        return window;
    }

    /// <summary>The horizontal place of stage <paramref name="stage"/>'s button: the list winds from side to side.</summary>
    public static float Column(int stage) => (ListWidth / 2f) + (170f * MathF.Sin((stage - 1) * 0.7f));

    private static float Row(int stage) => -(QELLevelMapManager.RowHeight / 2f) - 20f - ((stage - 1) * QELLevelMapManager.RowHeight);

    private static void AddPathDots(Transform content, Sprite path, int stage)
    {
        if (stage == StageTable.Count)
        {
            return;
        }

        for (var k = 1; k <= 2; k++)
        {
            var t = k / 3f;
            var at = new Vector2(float.Lerp(Column(stage), Column(stage + 1), t), float.Lerp(Row(stage), Row(stage + 1), t));
            UiFactory.Picture(content, "Path", path, at, new Vector2(14f, 14f), Color.White.WithAlpha(0.5f));
        }
    }

    private static void AddButton(UiFactory ui, Transform content, PlayArt art, BubbleLook look, Sprite marker, int stage, GameManager manager, MenuManager menu, Dots orb)
    {
        var name = ButtonPrefix + stage.ToString("000", CultureInfo.InvariantCulture);
        var button = new ScreenObject(name, content);
        button.Transform.LocalPosition = new Vector3(Column(stage), Row(stage), 0f);
        var disc = button.AddComponent(new Image { Sprite = look.Disc, Size = new Vector2(NodeSize, NodeSize) });
        var unit = new Unit_Stage { Manager = manager, Screens = menu, Orb = orb, Sounds = menu.Sounds, Server = manager.Server, Disc = disc, LockedDiscTint = LockedDisc, RimColours = Rims };
        button.AddComponent<Button>().OnClick.AddListener(unit.Click_Stage);

        unit.Rim = UiFactory.Picture(button.Transform, "StageRim", look.Rim, Vector2.Zero, new Vector2(NodeSize, NodeSize));
        var selected = UiFactory.Picture(button.Transform, "SelectedStage", marker, Vector2.Zero, new Vector2(146f, 146f)).ScreenObject;
        selected.SetActive(false);
        unit.StageTxt = ui.LocalizedLabel(button.Transform, "StageTxt", "StagePlay", new Vector2(0f, 22f), 15f, Ink, new Vector2(70f, 20f));
        unit.StageNums =
        [
            UiFactory.Picture(button.Transform, "StageNum_0", art.Digits[0], new Vector2(-23f, -9f), new Vector2(24f, 36f)),
            UiFactory.Picture(button.Transform, "StageNum_1", art.Digits[0], new Vector2(0f, -9f), new Vector2(24f, 36f)),
            UiFactory.Picture(button.Transform, "StageNum_2", art.Digits[0], new Vector2(23f, -9f), new Vector2(24f, 36f)),
        ];

        // The state marks sit on the rim's upper right, clear of the digits.
        unit.LockMark = UiFactory.Picture(button.Transform, "LockMark", look.Lock, new Vector2(40f, 40f), new Vector2(38f, 38f)).ScreenObject;
        unit.ClearMark = UiFactory.Picture(button.Transform, "ClearMark", look.Clear, new Vector2(40f, 40f), new Vector2(34f, 34f)).ScreenObject;
        var side = Column(stage) < ListWidth / 2f ? 1f : -1f;
        unit.UserPimItemImg = UiFactory.Picture(button.Transform, "UserPimItemImg", null, new Vector2(side * 100f, 0f), new Vector2(44f, 44f));
        unit.UserNameTxt = UiFactory.Label(button.Transform, "UserNameTxt", "", new Vector2(side * 214f, 0f), 22f, Ink, new Vector2(170f, 30f), side > 0 ? TextAlignment.MiddleLeft : TextAlignment.MiddleRight);
        unit.SelectedStage = selected;
        button.AddComponent(unit);
    }

    private static Sprite Sprite(Picture picture) => new(picture);

    private sealed record BubbleLook(Sprite Disc, Sprite Rim, Sprite Lock, Sprite Clear);
}
