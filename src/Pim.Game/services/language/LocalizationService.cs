using Pim.Engine.Core;
using Pim.Engine.Platform;
using Pim.Game.Core;

namespace Pim.Game.Services;

/// <summary>
/// Translates the fixed labels of the scenes: the current language's table of texts by key. It
/// starts on first use: the system language when it is Korean, English or Japanese, otherwise
/// English, and it keeps the choice in the saved "SelectLanguage".
/// </summary>
public sealed class LocalizationService
{
    private readonly LocalizationTables _tables;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    // The key-carrying labels shown now: a list, where an event would make and copy delegates at every show and hide.
    private readonly List<LocalizedText> _shownLabels = [];

    private LocalizationService(LocalizationTables tables)
    {
        _tables = tables;
        CurrentLanguage = "English";
    }

    /// <summary>The running game's service, started on first use.</summary>
    public static LocalizationService Instance => RunSingleton<LocalizationService>.Instance ?? Start(LocalizationTables.Embedded);

    /// <summary>The language whose table is read.</summary>
    public string CurrentLanguage { get; private set; }

    /// <summary>Starts the running game's service over <paramref name="tables"/> (tests give their own tables).</summary>
    public static LocalizationService Start(LocalizationTables tables)
    {
        var service = new LocalizationService(tables);
        foreach (var problem in tables.Problems)
        {
            Debug.Log(problem);
        }

        service.SetLanguage(ChooseLanguage());
        RunSingleton<LocalizationService>.Claim(service);
        return service;
    }

    /// <summary>The language rule at start: the language picked in the settings, else the system language if it has a table, else English; saved when it changes the saved choice.</summary>
    public static string ChooseLanguage()
    {
        var system = LanguageChoice.Current;
        if (Array.IndexOf(LocalizationTables.Languages, system) < 0)
        {
            SavedKeys.SelectLanguage.Write("English");
            Prefs.Save();
            return "English";
        }

        if (SavedKeys.SelectLanguage.Read() != system)
        {
            SavedKeys.SelectLanguage.Write(system);
            Prefs.Save();
        }

        return SavedKeys.SelectLanguage.Read();
    }

    /// <summary>Makes <paramref name="language"/> current; it is written into "SelectLanguage" (saved with the next save).</summary>
    public void SetLanguage(string language)
    {
        CurrentLanguage = language;
        SavedKeys.SelectLanguage.Write(language);
        for (var i = 0; i < _shownLabels.Count; i++)
        {
            _shownLabels[i].Relabel();
        }
    }

    /// <summary>Called by a key-carrying label as it is shown: it is relabelled whenever the language is set, until <see cref="Unfollow"/>.</summary>
    internal void Follow(LocalizedText label) => _shownLabels.Add(label);

    /// <summary>Called by a key-carrying label as it is hidden.</summary>
    internal void Unfollow(LocalizedText label)
    {
        // Labels mostly go in the reverse order they came (a scene's objects are destroyed from the last).
        var at = _shownLabels.LastIndexOf(label);
        if (at >= 0)
        {
            _shownLabels.RemoveAt(at);
        }
    }

    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    public string Get(string key) => Get(key, CurrentLanguage);

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>; a missing key is reported once and reads as the key.</summary>
    public string Get(string key, string language)
    {
        if (_tables.TryGet(key, language, out var text))
        {
            return text;
        }

        if (_reportedMissing.Add(language + "/" + key))
        {
            Debug.Log($"Localization: no text for '{key}' in {language}.");
        }

        return key;
    }
}
