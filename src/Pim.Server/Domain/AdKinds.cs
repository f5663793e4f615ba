using Pim.Protocol;

namespace Pim.Server.Domain;

/// <summary>The advertisement kinds: "ad_" + the tag of one of the game's networks + "_Interstitial" or "_reward".</summary>
internal static class AdKinds
{
    /// <summary>True for a kind of one of <paramref name="networks"/>, spelled exactly.</summary>
    public static bool IsValid(string kind, IReadOnlyCollection<string> networks)
    {
        if (!kind.StartsWith(AdViewKinds.Prefix, StringComparison.Ordinal))
        {
            return false;
        }

        var rest = kind[AdViewKinds.Prefix.Length..];
        var cut = rest.LastIndexOf('_');
        if (cut < 1)
        {
            return false;
        }

        var type = rest[(cut + 1)..];
        return networks.Contains(rest[..cut], StringComparer.Ordinal) && type is AdViewKinds.Interstitial or AdViewKinds.Reward;
    }
}
