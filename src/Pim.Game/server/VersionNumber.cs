using System.Globalization;

namespace Pim.Game.Server;

/// <summary>
/// Compares the app's version ("1.2.5") with the server's ("1_2_6") part by part, as numbers, with a missing
/// part read as 0: "2_0" is newer than "1.0.0", and "1.2.10" newer than "1_3_0" is not.
/// </summary>
public static class VersionNumber
{
    /// <summary>True when the server's version is higher; false when equal, lower or when either does not parse.</summary>
    public static bool IsOutOfDate(string appVersion, string serverVersion)
    {
        if (Parts(appVersion, '.') is not { } app || Parts(serverVersion, '_') is not { } server)
        {
            return false;
        }

        for (var i = 0; i < Math.Max(app.Length, server.Length); i++)
        {
            var a = i < app.Length ? app[i] : 0;
            var s = i < server.Length ? server[i] : 0;
            if (a != s)
            {
                return a < s;
            }
        }

        return false;
    }

    private static long[]? Parts(string text, char separator)
    {
        var parts = text.Split(separator);
        var numbers = new long[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!long.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return null;
            }
        }

        return numbers;
    }
}
