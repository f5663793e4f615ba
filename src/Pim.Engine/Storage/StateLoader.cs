namespace Pim.Engine.Storage;

/// <summary>Reads the saved state at start: the main file, else the last good copy, else nothing, keeping unreadable files aside.</summary>
internal sealed class StateLoader
{
    /// <summary>Where each save keeps its change count (<see cref="SavedStateStore.Changes"/>); no reader of the game sees it.</summary>
    public const string ChangesKey = "~changes";

    private readonly StorePaths _paths;
    private readonly IStoreFiles _files;
    private readonly StateCipher _cipher;
    private readonly FileQuarantine _quarantine;
    private readonly Action<string> _log;

    /// <summary>Creates a loader for the files named by <paramref name="paths"/>.</summary>
    public StateLoader(StorePaths paths, IStoreFiles files, StateCipher cipher, FileQuarantine quarantine, Action<string> log)
    {
        _paths = paths;
        _files = files;
        _cipher = cipher;
        _quarantine = quarantine;
        _log = log;
    }

    /// <summary>The change count the values read were saved with; 0 before the first load or for an older file.</summary>
    public long Changes { get; private set; }

    /// <summary>The saved values; empty for a fresh install or when nothing could be read.</summary>
    public Dictionary<string, SavedValue> Load()
    {
        var main = TakeChanges(TryRead(_paths.Main, out var mainProblem));
        if (main is not null)
        {
            _log($"Saved state: read {main.Count} keys from {_paths.Main}.");
            return main;
        }

        var lastExists = _files.Exists(_paths.LastGood);
        if (mainProblem is null && !lastExists)
        {
            _log($"Saved state: no saved state in {_paths.Folder}; starting a fresh install.");
            return new Dictionary<string, SavedValue>(StringComparer.Ordinal);
        }

        _log($"Saved state: {_paths.Main} is {(mainProblem is null ? "missing" : $"unreadable ({mainProblem})")}; reading the last good copy {_paths.LastGood}.");
        // The unreadable main file must go before the next save, which would otherwise make it the last good copy.
        if (mainProblem is not null)
        {
            _quarantine.MoveAside(_paths.Main);
        }

        var last = TakeChanges(TryRead(_paths.LastGood, out var lastProblem));
        if (last is not null)
        {
            _log($"Saved state: read {last.Count} keys from the last good copy {_paths.LastGood}.");
            return last;
        }

        _log($"Saved state: the last good copy {_paths.LastGood} is {(lastProblem is null ? "missing" : $"unreadable too ({lastProblem})")}; starting with empty saved state.");
        if (lastProblem is not null)
        {
            _quarantine.MoveAside(_paths.LastGood);
        }

        return new Dictionary<string, SavedValue>(StringComparer.Ordinal);
    }

    /// <summary>The values in <paramref name="path"/>, or null with the reason (null when the file is missing).</summary>
    private Dictionary<string, SavedValue>? TryRead(string path, out string? problem)
    {
        problem = null;
        try
        {
            return _files.Exists(path) ? StateCodec.Decode(_cipher.Open(_files.Read(path))) : null;
        }
        catch (Exception e)
        {
            problem = e.Message;
            return null;
        }
    }

    private Dictionary<string, SavedValue>? TakeChanges(Dictionary<string, SavedValue>? values)
    {
        if (values is not null && values.Remove(ChangesKey, out var saved) && saved.TryGetInt(out var changes) && changes > 0)
        {
            Changes = changes;
        }

        return values;
    }
}
