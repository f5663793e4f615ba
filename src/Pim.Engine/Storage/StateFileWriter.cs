namespace Pim.Engine.Storage;

/// <summary>Writes the saved state so that a crash at any step leaves the last completed save readable.</summary>
internal sealed class StateFileWriter
{
    private readonly StorePaths _paths;
    private readonly IStoreFiles _files;
    private readonly StateCipher _cipher;

    /// <summary>Creates a writer for the files named by <paramref name="paths"/>.</summary>
    public StateFileWriter(StorePaths paths, IStoreFiles files, StateCipher cipher)
    {
        _paths = paths;
        _files = files;
        _cipher = cipher;
    }

    /// <summary>Writes <paramref name="values"/>: temp file, flush, main to last good copy, temp to main. Throws on failure.</summary>
    public void Write(IReadOnlyDictionary<string, SavedValue> values)
    {
        _files.Write(_paths.Temp, _cipher.Seal(StateCodec.Encode(values)));
        _files.Flush(_paths.Temp);
        // Between these two renames the main file is missing and the loader reads the last good copy, the previous save.
        if (_files.Exists(_paths.Main))
        {
            _files.Move(_paths.Main, _paths.LastGood, replace: true);
        }

        _files.Move(_paths.Temp, _paths.Main, replace: true);
    }
}
