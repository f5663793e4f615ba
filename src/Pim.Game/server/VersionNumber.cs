using System.Globalization;

namespace Pim.Game.Server;

/// <summary>
/// Compares the app's version ("1.2.5") with the server's ("1_2_6") on their digits run together
/// (125 against 126); both sides write each part with the same number of digits.
/// </summary>
public static class VersionNumber
{
    /// <summary>True when the server's version is higher; false when equal, lower or when either does not parse.</summary>
    public static bool IsOutOfDate(string appVersion, string serverVersion) =>
        TryParse(appVersion, '.', out var app) && TryParse(serverVersion, '_', out var server) && app < server;

    private static bool TryParse(string text, char separator, out long number) =>
        long.TryParse(text.Replace(separator.ToString(), "", StringComparison.Ordinal), NumberStyles.None, CultureInfo.InvariantCulture, out number);
}
