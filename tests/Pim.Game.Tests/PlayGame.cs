using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Engine.Platform;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Core;
using Pim.Game.Missions;
using Pim.Game.Screens;

namespace Pim.Game.Tests;

/// <summary>
/// A headless run of the "Play" scene over a temporary data folder: the real scene, or its core with
/// a <see cref="Recorder"/> in place of the start control; with the automatic player at hand.
/// </summary>
internal sealed class PlayGame : IDisposable
{
    private PlayGame(HeadlessOptions options, Action<Scene> build, Action? beforeStart)
    {
        Options = options;
        Host = new HeadlessHost(Options);
        Host.RegisterScene(PlayScene.Name, build);
        beforeStart?.Invoke();
        Host.Start(PlayScene.Name);
    }

    public HeadlessOptions Options { get; }

    public HeadlessHost Host { get; }

    public AutoPlayer Bot { get; } = new();

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Read as game.Manager: the running game's object.")]
    public GameManager Manager => GameManager.Instance!;

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Read as game.Orb: the running game's object.")]
    public Dots Orb => Dots.Instance!;

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Read as game.Spawner: the running game's object.")]
    public DotSpawner Spawner => DotSpawner.Instance!;

    /// <summary>The recorder of a game made by <see cref="Recorded"/>, else null.</summary>
    public Recorder? Calls => Host.Context.Objects.FindComponent<Recorder>();

    /// <summary>
    /// The real scene, built with what <paramref name="run"/> makes as the scene is built (by default services that send and show nothing).
    /// <paramref name="beforeStart"/> runs once the game exists and before the scene is built.
    /// </summary>
    public static PlayGame Real(int seed = 1, string language = "English", HeadlessOptions? options = null, Action? beforeStart = null, Func<RunServices>? run = null) =>
        new(Settings(options, seed, language), scene => PlayScene.Build(scene, run?.Invoke() ?? OfflineServer.Run), beforeStart);

    /// <summary>The scene's core, built with what <paramref name="run"/> makes, with a <see cref="Recorder"/> as screen manager, game-over screen and mission rules.</summary>
    public static PlayGame Recorded(int seed = 1, string language = "English", HeadlessOptions? options = null, Action? beforeStart = null, Func<RunServices>? run = null) =>
        new(Settings(options, seed, language), scene =>
        {
            var content = PlayScene.BuildCore(scene, run?.Invoke() ?? OfflineServer.Run);
            var recorder = new ScreenObject("Recorder").AddComponent<Recorder>();
            content.Manager.Connect(recorder, recorder, recorder);
        }, beforeStart);

    /// <summary>Owns and selects the skin named <paramref name="skin"/> ("Object_N"), as the store would.</summary>
    public static void SelectSkin(string skin)
    {
        SavedKeys.Object(int.Parse(skin["Object_".Length..], System.Globalization.CultureInfo.InvariantCulture)).Write(1);
        SavedKeys.SelectedObject.Write(skin);
    }

    /// <summary>Starts a challenge game from the start menu through the amulet picker (no amulet), as a player would.</summary>
    public void StartChallenge()
    {
        // The dialogs of a first entry come one after another (the rival screen, the tutorial, the day's
        // reward): each is put away as a player would, the reward with the back key (its plain 100 coins).
        for (var i = 0; i < 5; i++)
        {
            Host.Step();
            if (RewardManager.Instance is { IsActiveAndEnabled: true })
            {
                Host.Back();
            }
            else if (MenuManager.Instance?.Tutorial is { ActiveSelf: true })
            {
                Host.Back();
            }
            else if (MainMenuRival.Instance is { IsActiveAndEnabled: true })
            {
                Host.Click("Click_RivalClose");
            }
            else
            {
                break;
            }
        }

        Host.Click("BeforeStartGame");
        Host.Click("Click_PlayBtn");
    }

    /// <summary>Starts a challenge game as the screen manager does (for scenes without the start control).</summary>
    public void StartChallengeDirectly()
    {
        GlobalValue._playKind = PlayKinds.Challenge;
        Manager.StartGame(0);
    }

    /// <summary>Runs frames with the automatic player until the game is over or <paramref name="maxSeconds"/> have passed.</summary>
    public void PlayUntilOver(float maxSeconds = 600f) => PlayUntil(() => false, maxSeconds);

    /// <summary>Runs frames with the automatic player until <paramref name="done"/> holds, the game is over or <paramref name="maxSeconds"/> have passed.</summary>
    public void PlayUntil(Func<bool> done, float maxSeconds = 600f)
    {
        Bot.Enabled = true;
        var frames = (int)(maxSeconds / Host.FrameTime);
        for (var i = 0; i < frames && Manager.State == GameState.Playing && !done(); i++)
        {
            if (Bot.WantsTap(Host.Context))
            {
                Host.QueueInput(input =>
                {
                    input.PressPointer(HeadlessHost.TapPoint);
                    input.ReleasePointer(HeadlessHost.TapPoint);
                });
            }

            Host.Step();
        }

        Bot.Enabled = false;
    }

    /// <summary>Steps until the moving orb covers the live target (at most <paramref name="maxSeconds"/>); true when it does.</summary>
    public bool StepUntilCovering(float maxSeconds = 10f) => Host.StepUntil(() => Orb.MovingOrbCoversTarget, maxSeconds);

    /// <summary>Stops the pair from turning, so that positions set by a test hold through the next frames.</summary>
    public void Freeze()
    {
        Orb.speed1 = 0f;
        for (var i = 0; i < Orb.Object_BasicSpeed.Length; i++)
        {
            Orb.Object_BasicSpeed[i] = 0f;
        }

        Host.Step();
    }

    /// <summary>Puts the live target (and an item on it) at the moving orb plus <paramref name="offset"/>.</summary>
    public void PlaceTarget(Vector2 offset)
    {
        var at = Orb.MovingOrb!.Position + new Vector3(offset, 0f);
        Spawner.CurrentDot!.Transform.Position = at;
        if (Spawner.EventItem is { IsDestroyed: false } item)
        {
            item.Transform.Position = at;
        }
    }

    /// <summary>Ends this run (flushing what was saved) and reads <paramref name="key"/> as the next start of the app would.</summary>
    public int SavedIntAfterRestart(string key)
    {
        Host.Dispose();
        using var again = new HeadlessHost(Options);
        return Prefs.GetInt(key, 0);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(Options.DataDirectory))
        {
            Directory.Delete(Options.DataDirectory, recursive: true);
        }
    }

    // The folder is removed by Dispose, not by the host, so that a test can reopen it.
    private static HeadlessOptions Settings(HeadlessOptions? options, int seed, string language) =>
        (options ?? HeadlessOptions.Temporary()) with { Seed = seed, SystemLanguage = language, DeleteDataOnDispose = false };
}
