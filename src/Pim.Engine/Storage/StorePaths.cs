namespace Pim.Engine.Storage;

/// <summary>Names of the saved state's files inside the data folder.</summary>
internal sealed class StorePaths
{
    /// <summary>Names the files inside <paramref name="folder"/>.</summary>
    public StorePaths(string folder)
    {
        Folder = folder;
        Main = Path.Combine(folder, "prefs.dat");
        LastGood = Main + ".last";
        Temp = Main + ".tmp";
        Key = Path.Combine(folder, "prefs.key");
        KeyCopy = Key + ".copy";
    }

    /// <summary>The data folder.</summary>
    public string Folder { get; }

    /// <summary>The current saved state.</summary>
    public string Main { get; }

    /// <summary>The state of the save before the current one.</summary>
    public string LastGood { get; }

    /// <summary>Where a save is written before it replaces <see cref="Main"/>.</summary>
    public string Temp { get; }

    /// <summary>The encryption key.</summary>
    public string Key { get; }

    /// <summary>A second copy of the encryption key.</summary>
    public string KeyCopy { get; }
}
