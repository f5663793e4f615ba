using Pim.Engine.Core;

namespace Pim.Game.Core;

/// <summary>
/// The services that live for the whole app run (made by the title scene): the server client, the
/// games service and the advertisements. Each starts as a do-nothing stand-in until the part that
/// provides it sets itself here.
/// </summary>
public static class RunServices
{
    /// <summary>The game server client (set by QELManager).</summary>
    public static IServerClient Server
    {
        get => Run.Server;
        set => Run.Server = value;
    }

    /// <summary>The games service (set by GPGSManager).</summary>
    public static IGamesService GamesService
    {
        get => Run.GamesService;
        set => Run.GamesService = value;
    }

    /// <summary>The advertisements (set by the advertisement managers).</summary>
    public static IAdvertisements Ads
    {
        get => Run.Ads;
        set => Run.Ads = value;
    }

    private static Slots Run => RunScope.Current<Slots>();

    private sealed class Slots
    {
        public IServerClient Server { get; set; } = IServerClient.None;

        public IGamesService GamesService { get; set; } = IGamesService.None;

        public IAdvertisements Ads { get; set; } = IAdvertisements.None;
    }
}
