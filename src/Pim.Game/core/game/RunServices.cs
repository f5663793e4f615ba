using Pim.Engine.Core;

namespace Pim.Game.Core;

/// <summary>
/// The services that live for the whole app run (made by the title scene): the server client, the
/// games service and the advertisements, each claimed by the part that provides it (its
/// <see cref="RunSingleton{T}"/>). The games service and the advertisements read as do-nothing stand-ins
/// until then; the server client does not, as a client missing by mistake would quietly drop every report.
/// </summary>
public static class RunServices
{
    /// <summary>The game server client (claimed by QELManager, or <see cref="IServerClient.None"/> by a run without a server); throws when none was claimed.</summary>
    public static IServerClient Server => RunSingleton<IServerClient>.Instance
        ?? throw new InvalidOperationException("No server client is running: the title scene makes one, and a run without a server claims IServerClient.None.");

    /// <summary>The games service (claimed by GPGSManager).</summary>
    public static IGamesService GamesService => RunSingleton<IGamesService>.Instance ?? IGamesService.None;

    /// <summary>The advertisements (claimed by the advertisement managers).</summary>
    public static IAdvertisements Ads => RunSingleton<IAdvertisements>.Instance ?? IAdvertisements.None;
}
