using Pim.Engine.Core;
using Pim.Game.Core;

namespace Pim.Game.Tests;

/// <summary>Stands in for the server client, the games service and the advertisements, and writes down every call.</summary>
internal sealed class RecordingServices : IServerClient, IGamesService, IAdvertisements
{
    public List<string> Log { get; } = [];

    public bool SignedIn { get; init; }

    /// <summary>Makes a recorder and sets it as the running game's services.</summary>
    public static RecordingServices Install(bool signedIn = false)
    {
        var services = new RecordingServices { SignedIn = signedIn };
        RunSingleton<IServerClient>.Claim(services);
        RunSingleton<IGamesService>.Claim(services);
        RunSingleton<IAdvertisements>.Claim(services);
        return services;
    }

    public void QEL_UserSave(string _kind, int _cnt) => Log.Add($"QEL_UserSave {_kind} {_cnt}");

    public bool GoogleSignInCheck() => SignedIn;

    public void ReportScore(long score, int board) => Log.Add($"ReportScore {score} {board}");

    public void RequestBannerAd() => Log.Add(nameof(RequestBannerAd));

    public void PopupBanner() => Log.Add(nameof(PopupBanner));
}
