using System.Globalization;

namespace Pim.Server.Domain;

/// <summary>
/// The item keys a player may own: orb skins "Object_1".."Object_40" and amulets "Amulet_01".."Amulet_05".
/// The restore writes each key as a preference on the device, so no other key is ever stored.
/// </summary>
internal static class ItemKeys
{
    private const int SkinCount = 40;
    private const int AmuletCount = 5;

    /// <summary>True for a known skin or amulet key, spelled exactly.</summary>
    public static bool IsValid(string key)
    {
        if (key.StartsWith("Object_", StringComparison.Ordinal))
        {
            var digits = key["Object_".Length..];
            return digits.Length is 1 or 2 && digits[0] != '0' && digits.All(char.IsAsciiDigit)
                && int.Parse(digits, CultureInfo.InvariantCulture) <= SkinCount;
        }

        return key.Length == "Amulet_0".Length + 1 && key.StartsWith("Amulet_0", StringComparison.Ordinal)
            && key[^1] is >= '1' and <= (char)('0' + AmuletCount);
    }

    /// <summary>The skins every device owns from its first start; a restore always brings them.</summary>
    public static IReadOnlyList<string> StartingSkins { get; } = ["Object_1", "Object_9"];

    /// <summary>The most of one skin a player holds: a skin is owned (1) or not (0).</summary>
    public const int MaxSkinCount = 1;

    /// <summary><paramref name="items"/> (in key order) with the starting skins added where missing or not owned, still in key order.</summary>
    public static IReadOnlyList<Storage.ItemCount> WithStartingSkins(IReadOnlyList<Storage.ItemCount> items) =>
        [.. items.Where(i => !StartingSkins.Contains(i.Name)).Concat(StartingSkins.Select(s => new Storage.ItemCount(s, 1))).OrderBy(i => i.Name, StringComparer.Ordinal)];

    /// <summary>True for an orb skin key: what a skin purchase and a stage run name.</summary>
    public static bool IsSkin(string key) => IsValid(key) && key.StartsWith("Object_", StringComparison.Ordinal);

    /// <summary>True for an amulet key: what an amulet gain or use names.</summary>
    public static bool IsAmulet(string key) => IsValid(key) && key.StartsWith("Amulet_", StringComparison.Ordinal);
}
