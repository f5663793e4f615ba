using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Engine.Platform;
using Pim.Game;
using Pim.Game.Core;

namespace Pim.Bench;

/// <summary>The headless host of the headless benchmarks, started on the real "Play" scene with the day's reward taken, so that no dialog covers it, and without a server.</summary>
public static class PlaySceneHost
{
    /// <summary>A host over a temporary data folder, current on this thread, on the "Play" scene after <paramref name="frames"/> frames.</summary>
    public static HeadlessHost Start(int frames)
    {
        var host = new HeadlessHost(HeadlessOptions.Temporary());
        host.Context.MakeCurrent();

        // The scene's managers need a server client; without one each of their Awake calls throws (and the bench measures that).
        RunSingleton<IServerClient>.Claim(IServerClient.None);
        PimGame.RegisterScenes(host);
        SavedKeys.DayReward.Write(DailyReward.DateKey(Application.LocalNow));
        SavedKeys.IsAppStart.Write("y");
        host.Start("Play");
        host.Step(frames);
        return host;
    }
}
