using Pim.Protocol;

namespace Pim.Server.Domain;

/// <summary>The advertisement kinds: "ad_" + a network tag (1 to 24 letters or digits) + "_Interstitial" or "_reward".</summary>
internal static class AdKinds
{
    /// <summary>True for a well-formed kind.</summary>
    public static bool IsValid(string kind)
    {
        if (!kind.StartsWith(AdViewKinds.Prefix, StringComparison.Ordinal))
        {
            return false;
        }

        var rest = kind[AdViewKinds.Prefix.Length..];
        var cut = rest.LastIndexOf('_');
        if (cut is < 1 or > 24)
        {
            return false;
        }

        var type = rest[(cut + 1)..];
        return rest[..cut].All(char.IsAsciiLetterOrDigit) && type is AdViewKinds.Interstitial or AdViewKinds.Reward;
    }
}
