using Pim.Game.Core;
using Pim.Protocol;

namespace Pim.Game.Services.Ads;

/// <summary>Reports every shown advertisement to the game server (fire and forget).</summary>
public sealed class AdViews(IServerClient server)
{
    private readonly IServerClient _server = server ?? throw new ArgumentNullException(nameof(server));

    /// <summary>Sends the view of a full-screen or plain video advertisement of the network tagged <paramref name="tag"/>.</summary>
    public void Interstitial(string tag) => Send(AdViewKinds.Prefix + tag + "_" + AdViewKinds.Interstitial);

    /// <summary>Sends the view of a rewarded advertisement of the network tagged <paramref name="tag"/>.</summary>
    public void Reward(string tag) => Send(AdViewKinds.Prefix + tag + "_" + AdViewKinds.Reward);

    private void Send(string kind) => _server.Send(_server.QEL_UserADView(kind));
}
