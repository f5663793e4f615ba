using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Engine.Platform;
using Pim.Game.Core;
using Pim.Game.Screens;
using Pim.Game.Server;
using Pim.Game.Services;

namespace Pim.Game.Tests.Server;

/// <summary>
/// The real game headless over a temporary data folder, pointed at a server; frames are stepped with a
/// short real pause so replies can arrive, and every wait is bounded.
/// </summary>
internal sealed class ClientGame : IDisposable
{
    private static readonly TimeSpan ReplyBound = TimeSpan.FromSeconds(15);

    public ClientGame(string serverUrl, Action<GamesServiceSettings>? games = null, Action? prefs = null, string appVersion = "1.0.0", string language = "English", HeadlessOptions? options = null)
    {
        options = (options ?? HeadlessOptions.Temporary()) with { AppVersion = appVersion, SystemLanguage = language };
        Host = new HeadlessHost(options);
        Host.Context.MakeCurrent();
        QELManager.HTTP_IP_VerCheck = serverUrl;
        var settings = GamesServiceSettings.Current;
        settings.DataFolder = options.DataDirectory;
        settings.PlayerId = "games-" + Guid.NewGuid().ToString("N");
        games?.Invoke(settings);
        prefs?.Invoke();
        PimGame.RegisterScenes(Host, OfflineServer.Run);
    }

    public HeadlessHost Host { get; }

    public QELManager Client
    {
        get
        {
            Host.Context.MakeCurrent();
            return QELManager.Instance!;
        }
    }

    public void Start(string scene = "Main") => Host.Start(scene);

    /// <summary>
    /// Starts at the title scene and enters "Play" through its start button, with today's reward
    /// already taken and the app already started, so that no dialog covers the screens.
    /// </summary>
    public void EnterPlay()
    {
        Start();
        Host.Context.MakeCurrent();
        SavedKeys.DayReward.Write(DailyReward.DateKey(Application.LocalNow));
        SavedKeys.IsAppStart.Write("y");
        Await(() => ScreenObject.Find("Click_GmaeHome") is { ActiveInHierarchy: true }, "the start button shows");
        Host.Click("Click_GmaeHome");
        Await(() => SceneManager.GetActiveScene()?.Name == "Play" && MenuManager.Instance is not null, "the game scene loads");
    }

    /// <summary>Seconds of game time so far.</summary>
    public float GameTime => Host.Context.Clock.Time;

    /// <summary>Steps frames until <paramref name="condition"/> holds or the real-time bound passes; false then.</summary>
    /// <param name="condition">What to wait for.</param>
    /// <param name="pause">Real time between frames: 1 ms runs ahead of real time, a frame time keeps pace with it.</param>
    public bool StepUntil(Func<bool> condition, TimeSpan pause)
    {
        var until = DateTime.UtcNow + ReplyBound;
        while (DateTime.UtcNow < until)
        {
            Host.Context.MakeCurrent();
            if (condition())
            {
                return true;
            }

            Host.Step();
            Thread.Sleep(pause);
        }

        Host.Context.MakeCurrent();
        return condition();
    }

    /// <summary>Steps until the condition holds, failing the test when it never does.</summary>
    public void Await(Func<bool> condition, string what) =>
        Assert.True(StepUntil(condition, TimeSpan.FromMilliseconds(1)), "Never happened: " + what);

    /// <summary>Taps whenever the moving orb is off the target until the game playing is over, failing the test when it never ends.</summary>
    public void TapBesideTheTarget()
    {
        var manager = GameManager.Instance!;
        Await(
            () =>
            {
                if (!Dots.Instance!.MovingOrbCoversTarget)
                {
                    Host.Tap();
                }

                return manager.State == GameState.Dead;
            },
            "a tap beside the target ends the game");
    }

    /// <summary>As <see cref="Await"/>, with frames at real speed, where game-time deadlines race a reply.</summary>
    public void AwaitInRealTime(Func<bool> condition, string what) =>
        Assert.True(StepUntil(condition, TimeSpan.FromSeconds(Host.FrameTime)), "Never happened: " + what);

    /// <summary>Runs <paramref name="routine"/> on a new shown owner object and steps until it ends, at real speed when it races a game-time deadline.</summary>
    public void Run(System.Collections.IEnumerator routine, bool inRealTime = false)
    {
        Host.Context.MakeCurrent();
        var owner = new ScreenObject("TestOwner").AddComponent<Owner>();
        var running = owner.StartCoroutine(routine);
        if (inRealTime)
        {
            AwaitInRealTime(() => running is null || running.IsFinished, "the routine ended");
        }
        else
        {
            Await(() => running is null || running.IsFinished, "the routine ended");
        }
    }

    public bool LogHas(string text) => Host.Context.Log.Contains(text);

    public string Pref(string key)
    {
        Host.Context.MakeCurrent();
        return Prefs.GetString(key);
    }

    public int PrefInt(string key)
    {
        Host.Context.MakeCurrent();
        return Prefs.GetInt(key);
    }

    public void Dispose() => Host.Dispose();

    /// <summary>A plain behaviour that owns routines in tests.</summary>
    internal sealed class Owner : Behaviour;
}
