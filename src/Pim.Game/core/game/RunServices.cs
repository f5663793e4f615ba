using Pim.Engine.Core;

namespace Pim.Game.Core;

/// <summary>
/// The services that live for the whole app run (made by the title scene): the server client, the
/// games service and the advertisements. Each reads as a do-nothing stand-in until the part that
/// provides it claims its <see cref="RunSingleton{T}"/>.
/// </summary>
public static class RunServices
{
    /// <summary>The game server client (claimed by QELManager).</summary>
    public static IServerClient Server => RunSingleton<IServerClient>.Instance
        ?? throw new InvalidOperationException("No server client is running: the title scene makes one, and a run without a server claims IServerClient.None.");

    /// <summary>The games service (claimed by GPGSManager).</summary>
    public static IGamesService GamesService => RunSingleton<IGamesService>.Instance ?? IGamesService.None;

    /// <summary>The advertisements (claimed by the advertisement managers).</summary>
    public static IAdvertisements Ads => RunSingleton<IAdvertisements>.Instance ?? IAdvertisements.None;
}
