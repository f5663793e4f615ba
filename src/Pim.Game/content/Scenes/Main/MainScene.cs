/*
 * Assembles the title screen in one pass and creates the services that outlast it in the returned
 * RunServices. Build lays down the camera, background and orbit, then the canvas with its labels,
 * buttons and dialogs, and last the server, games, advertisement and sound components. GMMain ties
 * these together: its methods handle the button taps, and its properties are filled in as each
 * object comes into being. The order of statements matters, because later objects on the canvas
 * cover earlier ones and the services take one another as constructor arguments.
 */
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Content.Art;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Content.Sounds;
using Pim.Game.Core;
using Pim.Game.Server;
using Pim.Game.Services;
using Pim.Game.Services.Ads;

namespace Pim.Game.Content.Scenes.Main;

/// <summary>
/// The title scene: the glowing orb pair over a night gradient, the loading line, the start button,
/// the sign-in button, the upgrade panel and the exit confirmation; and the run's server client,
/// games-service gateway and advertisement managers.
/// </summary>
public static class MainScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Main";

    private static readonly Color Soft = Color.FromBytes(225, 230, 255);

    /// <summary>Builds the scene's objects; returns the run's services it made, which the play scenes are built with.</summary>
    public static RunServices Build(Scene scene)
    {
        var texts = LocalizationService.Instance;
        var ui = new UiFactory(texts);
        var language = texts.CurrentLanguage;
        // Picks the text at once for the language read above, so strings already placed on labels
        // do not follow a later change of language.
        string T(string korean, string english, string japanese) => TextVariant.Pick(language, korean, english, japanese);

        var cameraObject = new ScreenObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent(new Camera { OrthographicSize = 6.4f, ClearColor = Color.FromBytes(8, 10, 26) });
        var background = new ScreenObject("Background");
        // At 256 / 12.8 = 20 pixels per unit, the 256-pixel height covers 12.8 units, twice the
        // camera's orthographic size of 6.4. Changing one means changing the other.
        background.AddComponent(new SpriteRenderer
        {
            Sprite = new Sprite(Painter.VerticalGradient("title-bg", 8, 256, Color.FromBytes(30, 22, 78), Color.FromBytes(5, 6, 18)), 256f / 12.8f),
            SortingOrder = -10,
        });
        // The 8-pixel width is only 0.4 units at that density; the factor 32 × 0.5625 = 18
        // stretches it to the 7.2 units of the view.
        background.Transform.LocalScale = new Vector3(256f / 8f * (7.2f / 12.8f), 1, 1);
        MakeOrbit();

        var canvas = Canvas.Create("Canvas");
        var root = canvas.Transform;
        UiFactory.Label(root, "Title", "Pim", new Vector2(0, 420), 140, Color.White);
        UiFactory.Label(root, "Subtitle", T("한 번의 탭, 끝없는 궤도", "One tap, an endless orbit", "ワンタップ、終わらない軌道"), new Vector2(0, 320), 34, Soft);
        var version = UiFactory.Label(root, "VersionInfoTxt", "", new Vector2(0, -600), 24, Color.FromBytes(150, 160, 210));

        var unreachable = UiFactory.Label(root, "Unreachable", T("게임 서버에 연결할 수 없습니다", "The game server cannot be reached", "ゲームサーバーに接続できません"), new Vector2(0, -400), 28, Soft).ScreenObject;
        var linkNotice = UiFactory.Label(root, "LinkNotice", "", new Vector2(0, -200), 26, Color.White, new Vector2(620, 110));
        linkNotice.ScreenObject.SetActive(false);
        var linkRefused = UiFactory.Label(
            root,
            "LinkRefused",
            T("이 게임 계정은 다른 기기에 연결되어 있어 불러올 수 없습니다", "This games account is linked to another device and cannot be restored here", "このゲームアカウントは別の端末に連携されているため、復元できません"),
            new Vector2(0, -470),
            26,
            Soft,
            new Vector2(640, 90)).ScreenObject;
        // Created before it has a screen object because the buttons below need its methods as
        // handlers.
        var gmMain = new GMMain { Texts = texts, Unreachable = unreachable, LinkNotice = linkNotice, LinkRefused = linkRefused };
        gmMain.GotoPlay = MakeButton(root, "Click_GmaeHome", T("게임 시작", "Start", "スタート"), new Vector2(0, -330), new Vector2(380, 120), Color.FromBytes(255, 200, 90), gmMain.Click_GmaeHome);

        // Built after the start button so that it covers the button at once when the button is tapped.
        var loading = UiFactory.Picture(root, "Loading", new Sprite(UiArt.Panel(), 100f, new Vector4(UiArt.SliceBorder)), new Vector2(0, -330), new Vector2(400, 130), sliced: true);
        // Takes the taps meant for the start button underneath. It is 400 × 130 around the same
        // centre as the 380 × 120 button, so no edge of the button is left uncovered.
        loading.RaycastTarget = true;
        UiFactory.Label(loading.Transform, "LoadingLabel", T("불러오는 중…", "Loading…", "読み込み中…"), Vector2.Zero, 38, Soft, new Vector2(380, 120));
        gmMain.Loading = loading.ScreenObject;
        // Shares its centre with LinkRefused and is made later, so it would cover that notice if
        // both were active.
        gmMain.GoogleLoginBtn = MakeButton(root, "GooglAutoLogin", T("로그인", "Sign in", "サインイン"), new Vector2(0, -470), new Vector2(300, 90), Color.FromBytes(120, 200, 255), gmMain.GooglAutoLogin);
        MakeButton(root, "Click_QuilletBtn", T("다른 게임", "More games", "他のゲーム"), new Vector2(230, -560), new Vector2(200, 64), Color.FromBytes(170, 150, 255), gmMain.Click_QuilletBtn);

        // Dialogs take their frame from the play art: built when first shown, the title's first frame does not wait for it.
        gmMain.Upgrade = ui.DialogBuiltWhenShown(root, "Upgrade", null, 360f, upgrade =>
        {
            // Runs when the dialog is first shown, yet T still uses the language captured when
            // Build ran.
            UiFactory.Label(upgrade.Transform, "UpgradeMessage", T("새 버전이 나왔습니다.\n업데이트 후 즐겨 주세요!", "A new version is out.\nPlease update to play on!", "新しいバージョンが出ました。\nアップデートしてお楽しみください！"), new Vector2(0, 50), 34, Color.White, new Vector2(540, 150));
            ui.DialogButtons(upgrade.Transform, -100f, ("Click_UpgradeBtn", "Update", gmMain.Click_UpgradeBtn));
        });
        gmMain.Exit = ScreensContent.BuildExit(ui, root, gmMain.Click_ExitBtn, gmMain.Click_CloseBtn);

        // Only the object is made here; its DialogLine component waits until the advertisements
        // and games gateway exist.
        var dialogs = new ScreenObject("DialogLine");
        var controller = new ScreenObject("GMMain");
        // Server, Games, Dialogs and Sounds are assigned after this call, so anything AddComponent
        // runs at once on gmMain must not rely on them.
        controller.AddComponent(gmMain);
        var server = new ScreenObject("QELManager").AddComponent(new QELManager { VersionInfoTxt = version });
        gmMain.Server = server;
        var games = new ScreenObject("GPGSManager").AddComponent(new GPGSManager(texts));
        gmMain.Games = games;
        // One card serves both managers and the routes, and one AdViews serves both managers, so
        // neither manager has its own copy. The banner goes to the first manager only.
        var card = HouseAdContent.BuildCard(texts);
        var views = new AdViews(server);
        var first = new ScreenObject("AdMobManager").AddComponent(new AdMobManager(card, HouseAdContent.BuildBanner(texts), views));
        var second = new ScreenObject("ReelAdsManager").AddComponent(new ReelAdsManager(card, views));
        var ads = new ScreenObject("Advertisements").AddComponent(new AdRoutes(first, second, card));
        gmMain.Dialogs = dialogs.AddComponent(new DialogLine { Ads = ads, Games = games });

        var sounds = GameSounds.Shared;
        // The game-music slot carries the title music here, at half volume.
        gmMain.Sounds = new ScreenObject("SoundManager").AddComponent(new SoundManager
        {
            musicsGame = sounds.MusicsTitle,
            musicsGameVolume = 0.5f,
            soundClick = sounds.SoundClick,
        });
        return new RunServices(server, games, ads, texts);
    }

    private static void MakeOrbit()
    {
        var pivot = new ScreenObject("Pivot");
        pivot.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        MakeOrb("OrbPivot", pivot.Transform, Vector3.Zero, Color.FromBytes(255, 240, 200), Color.FromBytes(255, 150, 60));
        MakeOrb("OrbMoving", pivot.Transform, new Vector3(1.8f, 0, 0), Color.FromBytes(210, 245, 255), Color.FromBytes(60, 170, 255));
        var ring = new ScreenObject("Orbit", pivot.Transform);
        // The picture spans 3.6 units, so its half-width equals the moving orb's 1.8 offset;
        // change the two together. Order -1 keeps the ring behind the orbs at 1 and in front of
        // the background at -10.
        ring.AddComponent(new SpriteRenderer { Sprite = new Sprite(Painter.Ring("title-ring", 256, 2.5f, new Color(1, 1, 1, 0.18f)), 256f / 3.6f), SortingOrder = -1 });
        pivot.AddComponent(new TitleOrbit());
    }

    /// <summary>
    /// Paints its own 128-pixel orb, 1.1 units wide like PlayArt's, because reading PlayArt.Shared
    /// would paint the whole play set.
    /// </summary>
    private static void MakeOrb(string name, Transform parent, Vector3 at, Color core, Color rim)
    {
        var orb = new ScreenObject(name, parent);
        orb.Transform.LocalPosition = at;
        orb.AddComponent(new SpriteRenderer { Sprite = new Sprite(Painter.GlowOrb("title-" + name, 128, core, rim), 128f / 1.1f), SortingOrder = 1 });
    }

    /// <summary>
    /// Paints a separate picture for each button, since the colour is part of the pixels. With a
    /// 28-pixel border on each side, only the middle 40 of the 96 pixels stretch to the given size.
    /// The label's text size is 40% of the height, so a button 120 high gets 48.
    /// </summary>
    private static ScreenObject MakeButton(Transform parent, string name, string label, Vector2 at, Vector2 size, Color colour, Action onClick)
    {
        var obj = new ScreenObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        obj.AddComponent(new Image { Sprite = new Sprite(UiArt.Button("title-" + name, colour), 100f, new Vector4(UiArt.SliceBorder)), Size = size, Sliced = true });
        obj.AddComponent<Button>().OnClick.AddListener(onClick);
        UiFactory.Label(obj.Transform, name + "Label", label, Vector2.Zero, size.Y * 0.4f, UiPalette.ButtonInk, size);
        return obj;
    }
}
