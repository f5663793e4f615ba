using Pim.Engine.Core;
using Pim.Game.Content.Art;
using Pim.Game.Content.Sounds;
using Pim.Game.Content.Tables;
using Pim.Game.Core;
using Pim.Game.Missions;
using Pim.Game.Screens;
using Pim.Game.Services;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>
/// The game scene "Play" of challenge play: one game manager, orb, spawner, sound manager and
/// display, the screens and their manager, and the world and canvas they drive.
/// </summary>
public static class PlayScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Play";

    /// <summary>Builds the scene's objects with the run's services <paramref name="run"/> and wires their fields.</summary>
    public static void Build(Scene scene, RunServices run)
    {
        var content = BuildCore(scene, run);
        var menu = ScreensContent.NewMenu(content);
        var gameOver = ScreensContent.Build(content, menu);
        RankingContent.Build(content, menu);

        // Over the rival screen, whose skin button opens the store, with the store's dialogs over it.
        menu.Store = StoreContent.Build(content.Display.Ui, content.Display.Root, PlayArt.Shared, content.Manager, menu, content.World);
        menu.Tutorial = TutorialContent.Build(content.Display.Ui, content.Display.Root, PlayArt.Shared, menu);
        ScreensContent.RaiseDialogs(menu);
        BuildTopWindows(content, menu, gameOver);
    }

    /// <summary>
    /// Builds the amulet picker, the reward dialog and the mission rules, and hands the game manager its screens and rules;
    /// called last by each play scene so they lie over every other window.
    /// </summary>
    public static void BuildTopWindows(PlayContent content, MenuManager menu, MainMenuGameOver gameOver)
    {
        AmuletContent.Build(content.Display, PlayArt.Shared, content.Manager, menu, content.World.Spawner);
        RewardContent.Build(content.Display, PlayArt.Shared, content.Manager, content.Sounds);
        var missions = new ScreenObject("MissionRules").AddComponent(new MissionRules { Panel = content.Overlay, Screens = menu });
        content.Manager.Connect(menu, gameOver, missions);
    }

    /// <summary>Builds everything but the screen flow: world, canvas, game manager, sound manager and score display.</summary>
    public static PlayContent BuildCore(Scene scene, RunServices run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var art = PlayArt.Shared;
        var sounds = GameSounds.Shared;
        var soundManager = new ScreenObject("SoundManager").AddComponent(new SoundManager
        {
            musicsGame = sounds.MusicsGame,
            soundClick = sounds.SoundClick,
            soundGameover = sounds.SoundGameover,
            soundBoomExpire = sounds.SoundBoomExpire,
            soundFly = sounds.SoundFly,
            soundCollect = sounds.SoundCollect,
            soundCameraZoom = sounds.SoundCameraZoom,
            soundScore = sounds.SoundScore,
            soundWarningTime = sounds.SoundWarningTime,
            soundItemCreate = sounds.SoundItemCreate,
            soundCoin = sounds.SoundCoin,
            soundComplete = sounds.SoundComplete,
        });
        var world = new PlayWorld(art, sounds, soundManager);
        var display = new PlayDisplay(art, new UiFactory(run.Texts));
        world.Spawner.EffectPerfectText = display.EffectPerfectText;
        world.Spawner.NotBadTxt = display.NotBadTxt;
        world.Spawner.PerfectComboTxt = display.PerfectComboTxt;

        var manager = new ScreenObject("GameManager").AddComponent(new GameManager
        {
            soundManager = soundManager,
            Server = run.Server,
            Games = run.Games,
            Ads = run.Ads,
            Player = world.Orb,
            FloatingText = display.FloatingTemplate,
            PerfectTxt = display.PerfectTxt,
            BadTxt = display.BadTxt,
            PimCoinTxt = display.PimCoinTxt,
            LevelTxt = display.LevelTxt,
            BGImgs = world.Backgrounds,
            Nums = art.Digits,
            Ranks = art.Medals,
            _nameForbiddenWord = NameWords.ForbiddenWords(),
        });
        world.Orb.Connect(manager, world.Spawner);
        world.Spawner.Connect(manager);
        var overlay = InGameDisplayContent.Build(display, art, manager, world, soundManager);
        return new PlayContent(world, display, manager, overlay, soundManager, run);
    }
}
