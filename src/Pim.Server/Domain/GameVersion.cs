namespace Pim.Server.Domain;

/// <summary>The released game version as the version check sends it: numbers joined by "_".</summary>
internal static class GameVersion
{
    /// <summary>The settings key under which operators store the current version.</summary>
    public const string SettingKey = "game_ver";

    /// <summary>True for one or more groups of 1 to 4 digits joined by "_", e.g. "1_0_1".</summary>
    public static bool IsValid(string text)
    {
        var parts = text.Split('_');
        return parts.Length <= 6 && parts.All(p => p.Length is >= 1 and <= 4 && p.All(char.IsAsciiDigit));
    }
}
