using Pim.Game.Services;

namespace Pim.Game.Core;

/// <summary>
/// The services that live for the whole app run: the server client, the games service, the advertisements and the texts.
/// The title scene makes them once; the play scenes are built with them and hand each part the ones it uses.
/// </summary>
public sealed class RunServices
{
    /// <summary>Holds the run's services; none may be missing (a run without a server names <see cref="IServerClient.None"/>).</summary>
    public RunServices(IServerClient server, IGamesService games, IAdvertisements ads, LocalizationService texts)
    {
        Texts = texts ?? throw new ArgumentNullException(nameof(texts));
        Server = server ?? throw new ArgumentNullException(nameof(server));
        Games = games ?? throw new ArgumentNullException(nameof(games));
        Ads = ads ?? throw new ArgumentNullException(nameof(ads));
    }

    /// <summary>The game server client.</summary>
    public IServerClient Server { get; }

    /// <summary>The games service.</summary>
    public IGamesService Games { get; }

    /// <summary>The advertisements.</summary>
    public IAdvertisements Ads { get; }

    /// <summary>The texts in the game's language.</summary>
    public LocalizationService Texts { get; }
}
