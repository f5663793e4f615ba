/*
 * Runs deliberately incomplete scenes and looks for the exact complaint in the engine's log, then
 * runs the complete scenes and expects no such complaint. Each row of Missing pairs a reason and a
 * builder with the log text it must cause. The builders mostly start from PlayScene.BuildCore,
 * which supplies working parts, and then create one more object with a single collaborator left
 * out. The test host runs the builder, and one step follows before the log is read.
 */
using Pim.Engine.Core;
using Pim.Game.Content.Art;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Content.Scenes.Play2;
using Pim.Game.Content.Sounds;
using Pim.Game.Core;
using Pim.Game.Missions;
using Pim.Game.Screens;
using Pim.Game.Server;
using Pim.Game.Services;

namespace Pim.Game.Tests.Content;

/// <summary>The scene builders hand every controller its collaborators; one left out stops the scene as it is built, in the log.</summary>
public sealed class SceneWiringTests
{
    /// <summary>
    /// Two kinds of failure are expected. A null handed to a constructor or initializer ends the
    /// build and is logged as "failed to build". A connection that is never made leaves the build
    /// intact, and the object concerned reports it as "Error in" with its name. The two rows that
    /// build only a PlayWorld share one scene, which must log both the orb's error and the
    /// spawner's.
    /// </summary>
    public static TheoryData<string, Action<Scene>, string> Missing => new()
    {
        {
            "the game manager is never connected to its screens",
            scene => PlayScene.BuildCore(scene, OfflineServer.Run),
            "Error in 'GameManager': InvalidOperationException: The game manager has no screen manager"
        },
        {
            "the screen manager is built without its orb",
            scene =>
            {
                // Builds the working parts first, so that the null orb below is the only thing
                // missing.
                var content = PlayScene.BuildCore(scene, OfflineServer.Run);
                // Everything else is filled in, since another missing value could be reported in
                // place of the orb. The object is created and dropped: the constructor itself must
                // refuse the null.
                _ = new MenuManager(content.Manager, null!, content.Overlay) { Sounds = content.Sounds, Texts = content.Run.Texts, Games = content.Run.Games, Ads = content.Run.Ads, Dialogs = new DialogLine { Ads = content.Run.Ads, Games = content.Run.Games } };
            },
            "Scene 'Play' failed to build: System.ArgumentNullException: Value cannot be null. (Parameter 'orb')"
        },
        {
            "the mission rules are built without their panel",
            scene =>
            {
                var content = PlayScene.BuildCore(scene, OfflineServer.Run);
                // Takes a complete screen manager, which leaves the panel as the only gap.
                var menu = ScreensContent.NewMenu(content);
                // The null is set through a property, so the log names 'Panel' with a capital; a
                // constructor argument such as 'orb' appears in its own spelling.
                new ScreenObject("MissionRules").AddComponent(new MissionRules { Panel = null!, Screens = menu });
            },
            "Scene 'Play' failed to build: System.ArgumentNullException: Value cannot be null. (Parameter 'Panel')"
        },
        {
            "a stage button is built without its screens",
            scene =>
            {
                var content = PlayScene.BuildCore(scene, OfflineServer.Run);
                // The stage button is not added to any object, so the error has to come from
                // creating it and not from a later scene callback.
                _ = new Unit_Stage { Manager = content.Manager, Orb = content.World.Orb, Sounds = content.Sounds, Server = content.Manager.Server, Screens = null! };
            },
            "Scene 'Play' failed to build: System.ArgumentNullException: Value cannot be null. (Parameter 'Screens')"
        },
        {
            "the scene is built without the run's services",
            scene => PlayScene.Build(scene, null!),
            "Scene 'Play' failed to build: System.ArgumentNullException: Value cannot be null. (Parameter 'run')"
        },
        {
            "a game manager is built without its server client",
            scene =>
            {
                var content = PlayScene.BuildCore(scene, OfflineServer.Run);
                // The None services are real objects that fill their places, so the server client
                // is the one null here.
                _ = new GameManager { soundManager = content.Sounds, Player = content.World.Orb, Server = null!, Games = IGamesService.None, Ads = IAdvertisements.None };
            },
            "Scene 'Play' failed to build: System.ArgumentNullException: Value cannot be null. (Parameter 'Server')"
        },
        {
            "a spawner is built without its sound manager",
            scene =>
            {
                var content = PlayScene.BuildCore(scene, OfflineServer.Run);
                // The orb comes from the finished core; only the second argument is null, and the
                // log must name it 'sounds'.
                _ = new DotSpawner(content.World.Orb, null!);
            },
            "Scene 'Play' failed to build: System.ArgumentNullException: Value cannot be null. (Parameter 'sounds')"
        },
        {
            "the orb is never connected to the game manager and the spawner",
            scene => _ = new PlayWorld(PlayArt.Shared, GameSounds.Shared, new ScreenObject("SoundManager").AddComponent(new SoundManager())),
            "Error in 'Dots': InvalidOperationException: The orb has no game manager or spawner"
        },
        {
            "the spawner is never connected to the game manager",
            scene => _ = new PlayWorld(PlayArt.Shared, GameSounds.Shared, new ScreenObject("SoundManager").AddComponent(new SoundManager())),
            "Error in 'DotSpawner': InvalidOperationException: The spawner has no game manager"
        },
        {
            "the screen manager is built without its dialog line",
            scene =>
            {
                var content = PlayScene.BuildCore(scene, OfflineServer.Run);
                // Differs from the earlier screen manager row in having its orb and lacking its
                // dialog line, so the two rows check a constructor argument and a property of the
                // same class.
                _ = new MenuManager(content.Manager, content.World.Orb, content.Overlay) { Sounds = content.Sounds, Texts = content.Run.Texts, Games = content.Run.Games, Ads = content.Run.Ads, Dialogs = null! };
            },
            "Scene 'Play' failed to build: System.ArgumentNullException: Value cannot be null. (Parameter 'Dialogs')"
        },
        {
            "the title's controller is never handed its dialog line",
            scene => new ScreenObject("GMMain").AddComponent(new GMMain
            {
                Texts = LocalizationService.Instance,
                Server = IServerClient.None,
                Sounds = new ScreenObject("SoundManager").AddComponent(new SoundManager()),
            }),
            "Error in 'GMMain': InvalidOperationException: The title was built without its dialog line."
        },
        {
            "a localized label is built without the texts",
            scene => _ = new ScreenObject("Label").AddComponent(new LocalizedText { Texts = null!, Key = "Start" }),
            "Scene 'Play' failed to build: System.ArgumentNullException: Value cannot be null. (Parameter 'Texts')"
        },
        {
            "the display's maker is built without the texts",
            scene => _ = new UiFactory(null!),
            "Scene 'Play' failed to build: System.ArgumentNullException: Value cannot be null. (Parameter 'texts')"
        },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void A_collaborator_left_out_by_a_builder_fails_the_scene_with_its_name_in_the_log(string why, Action<Scene> build, string logged)
    {
        using var game = new GameTestHost(build);
        // The step gives the objects a chance to run, for the rows whose error comes from an
        // object and not from the build.
        game.Host.Step();

        // One matching line is enough, because an incomplete scene may log other errors as well.
        // The reason is passed as the failure message and so tells which row broke.
        Assert.True(game.Host.Context.Log.Lines.Any(line => line.Contains(logged, StringComparison.Ordinal)), why);
    }

    [Theory]
    [InlineData(PlayScene.Name)]
    [InlineData(Play2Scene.Name)]
    public void The_game_scenes_as_built_leave_nothing_out(string name)
    {
        using var game = new GameTestHost(name == PlayScene.Name ? OfflineServer.BuildPlay : OfflineServer.BuildPlay2);
        game.Host.Step();

        // Looks for the two phrases that the rows of Missing expect, so either kind of failure
        // shows up here.
        Assert.DoesNotContain(game.Host.Context.Log.Lines, line => line.Contains("failed to build", StringComparison.Ordinal) || line.Contains("Error in", StringComparison.Ordinal));
        // A quiet log alone would also fit a scene that built nothing, so the manager must exist
        // as well.
        Assert.NotNull(GameManager.Instance);
        // The manager must hold the very screen manager that is reachable as the shared instance,
        // which shows that the two were connected.
        Assert.Same(GameManager.Instance!.menuManager, MenuManager.Instance);
    }
}
