using Pim.Engine.Core;
using Pim.Engine.Storage;

namespace Pim.Engine.Platform;

/// <summary>Static access to the saved state store of the running game.</summary>
public static class Prefs
{
    private static SavedStateStore Store => EngineContext.Current.Store;

    /// <summary>Reads an int, or <paramref name="defaultValue"/> when absent.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>Reads a string, or <paramref name="defaultValue"/> when absent.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>Reads a bool, or <paramref name="defaultValue"/> when absent.</summary>
    public static bool GetBool(string key, bool defaultValue = false) => Store.GetBool(key, defaultValue);

    /// <summary>Writes an int; held until <see cref="Save"/>.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>Writes a string; held until <see cref="Save"/>.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Writes a bool; held until <see cref="Save"/>.</summary>
    public static void SetBool(string key, bool value) => Store.SetBool(key, value);

    /// <summary>True when the key has a value.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Asks for the writes to go to disk (in the background, at most once a second during play).</summary>
    public static void Save() => Store.Save();

    /// <summary>Puts the writes on disk at once (in the background); for game over, a purchase or a reward.</summary>
    public static void SaveNow() => Store.SaveNow();
}
