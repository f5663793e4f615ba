using Pim.Engine.Platform;
using Pim.Game.Core;

namespace Pim.Game.Services;

/// <summary>The language the game speaks: the one picked in the settings, else the system's.</summary>
public static class LanguageChoice
{
    /// <summary>The picked language when it has a table, else the system language.</summary>
    public static string Current =>
        SavedKeys.ChosenLanguage.Read() is { Length: > 0 } chosen && Array.IndexOf(LocalizationTables.Languages, chosen) >= 0
            ? chosen
            : Application.SystemLanguage;

    /// <summary>Picks <paramref name="language"/> (one with a table) and has <paramref name="texts"/> relabel every shown text; the system language no longer counts.</summary>
    public static void Pick(string language, LocalizationService texts)
    {
        SavedKeys.ChosenLanguage.Write(language);
        texts.SetLanguage(language);
    }
}
