using Pim.Game.Core;
using Pim.Protocol;

namespace Pim.Game.Services.Ads;

/// <summary>Reports every shown advertisement to the game server (fire and forget).</summary>
public static class AdViews
{
    /// <summary>Sends the view of a full-screen or plain video advertisement of the network tagged <paramref name="tag"/>.</summary>
    public static void Interstitial(string tag) => Send(AdViewKinds.Prefix + tag + "_" + AdViewKinds.Interstitial);

    /// <summary>Sends the view of a rewarded advertisement of the network tagged <paramref name="tag"/>.</summary>
    public static void Reward(string tag) => Send(AdViewKinds.Prefix + tag + "_" + AdViewKinds.Reward);

    private static void Send(string kind)
    {
        var server = RunServices.Server;
        server.Send(server.QEL_UserADView(kind));
    }
}
