using Pim.Engine.Hosting;
using Pim.Engine.Platform;
using Pim.Game;
using Pim.Game.Core;
using Pim.Game.Services;

namespace Pim.Bench;

/// <summary>The headless host of the headless benchmarks, started on the real "Play" scene with the day's reward taken, so that no dialog covers it, and without a server.</summary>
public static class PlaySceneHost
{
    /// <summary>A host over a temporary data folder, current on this thread, on the "Play" scene after <paramref name="frames"/> frames.</summary>
    public static HeadlessHost Start(int frames)
    {
        var host = new HeadlessHost(HeadlessOptions.Temporary());
        host.Context.MakeCurrent();

        // No title runs to make the run's services, so the play scene is built with ones that send and show nothing.
        PimGame.RegisterScenes(host, new RunServices(IServerClient.None, IGamesService.None, IAdvertisements.None, LocalizationService.Instance));
        SavedKeys.DayReward.Write(DailyReward.DateKey(Application.LocalNow));
        SavedKeys.IsAppStart.Write("y");
        host.Start("Play");
        host.Step(frames);
        return host;
    }
}
