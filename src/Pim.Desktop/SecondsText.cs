using System.Globalization;

namespace Pim.Desktop;

/// <summary>A number of seconds as the command line and scripts write it: invariant digits, finite and not below 0.</summary>
internal static class SecondsText
{
    /// <summary>True when <paramref name="text"/> is such a number, with its value in <paramref name="seconds"/>.</summary>
    public static bool TryParse(string? text, out float seconds) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds >= 0 && float.IsFinite(seconds);
}
