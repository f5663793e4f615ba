using System.Globalization;

namespace Pim.Game.Store;

/// <summary>The names of the skins, "Object_1" to "Object_40": the entry, the picture, the saved key and the selection all carry them.</summary>
public static class SkinName
{
    /// <summary>The prefix before the skin's number.</summary>
    public const string Prefix = "Object_";

    /// <summary>The name of skin <paramref name="number"/>.</summary>
    public static string Of(int number) => Prefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The number after "Object_" in <paramref name="name"/>, or 0 when there is none.</summary>
    public static int NumberOf(string? name) =>
        name is not null && name.StartsWith(Prefix, StringComparison.Ordinal) &&
        int.TryParse(name.AsSpan(Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : 0;
}
