using Pim.Game.Core;

namespace Pim.Game.Tests;

/// <summary>Stands in for the server client, the games service and the advertisements, and writes down every call.</summary>
internal sealed class RecordingServices : IServerClient, IGamesService, IAdvertisements
{
    public List<string> Log { get; } = [];

    public bool SignedIn { get; init; }

    // Nothing is sent, so nothing is ever pending.
    public int PendingRequests => 0;

    public long AnsweredRequests => 0;

    /// <summary>Makes a recorder and sets it as the running game's services.</summary>
    public static RecordingServices Install(bool signedIn = false)
    {
        var services = new RecordingServices { SignedIn = signedIn };
        RunServices.Server = services;
        RunServices.GamesService = services;
        RunServices.Ads = services;
        return services;
    }

    public void QEL_UserSave(string _kind, int _cnt) => Log.Add($"QEL_UserSave {_kind} {_cnt}");

    public bool GoogleSignInCheck() => SignedIn;

    public void ReportScore(long score, int board) => Log.Add($"ReportScore {score} {board}");

    public void RequestBannerAd() => Log.Add(nameof(RequestBannerAd));

    public void PopupBanner() => Log.Add(nameof(PopupBanner));
}
