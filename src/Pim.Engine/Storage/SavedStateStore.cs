namespace Pim.Engine.Storage;

/// <summary>
/// The game's saved key-value state (32-bit ints, strings and bools), encrypted in the data folder.
/// Reads and writes are main-thread only and touch memory; a save hands a snapshot to a background writer.
/// Saves are coalesced to at most one write per <see cref="CoalesceSeconds"/> of the clock given to <see cref="Tick"/>
/// (each catch asks for one), with the last one written once that time has passed; <see cref="SaveNow"/> writes at once.
/// The log sink is also called from that writer's thread when a save fails.
/// </summary>
public sealed class SavedStateStore : IDisposable
{
    // Keys a game may add after start without a snapshot growing in play.
    private const int SnapshotRoom = 128;

    private readonly Dictionary<string, SavedValue> _values;
    private readonly BackgroundSaver _saver;
    private double _now;
    private double _lastWrite = double.NegativeInfinity;
    private bool _saveDue;
    private bool _unsaved;
    private long _changes;
    private long _snapshots;
    private Action? _beforeWrite;
    private Action? _afterWrite;

    /// <summary>The least time between two writes of <see cref="Save"/>: what a kill mid-game can lose at most.</summary>
    public const double CoalesceSeconds = 1;

    /// <summary>Opens the saved state in <paramref name="dataFolder"/>, creating folder and key at first start; problems go to <paramref name="log"/>.</summary>
    public SavedStateStore(string dataFolder, Action<string> log)
        : this(dataFolder, log, new StoreFiles())
    {
    }

    /// <summary>Opens the saved state over <paramref name="files"/>, the seam tests use to fail file operations.</summary>
    internal SavedStateStore(string dataFolder, Action<string> log, IStoreFiles files)
    {
        var paths = new StorePaths(dataFolder);
        Folder = paths.Folder;
        try
        {
            files.CreateFolder(paths.Folder);
        }
        catch (Exception e)
        {
            log($"Saved state: cannot create the data folder {paths.Folder}: {e.Message}");
        }

        var quarantine = new FileQuarantine(files, log);
        var cipher = new StateCipher(new KeyRing(paths, files, quarantine, log).Open());
        var loader = new StateLoader(paths, files, cipher, quarantine, log);
        _values = loader.Load();

        // Counted on from the last run's, so that the next run knows which changes reached the disk.
        _changes = loader.Changes;
        var writer = new StateFileWriter(paths, files, cipher);
        _saver = new BackgroundSaver(
            snapshot =>
            {
                Volatile.Read(ref _beforeWrite)?.Invoke();
                writer.Write(snapshot);
            },
            log,
            _values.Count + SnapshotRoom,
            _changes,
            () => Volatile.Read(ref _afterWrite)?.Invoke());
    }

    /// <summary>The data folder the store lives in, where other saved files of the game go too.</summary>
    public string Folder { get; }

    /// <summary>How many writes were made in memory since the store was opened; read on the main thread to mark what a later save must hold.</summary>
    public long Changes => _changes;

    /// <summary>The <see cref="Changes"/> the last finished save held (also a failed one, which logged why); safe on any thread. Counted on from the last run's.</summary>
    public long ChangesOnDisk => _saver.CompletedMark;

    /// <summary>How many saves were asked for (each one takes the values as they are then); main thread.</summary>
    public long Snapshots => _snapshots;

    /// <summary>
    /// Sets what runs on the writer's thread before each save is written (the report outbox writes its file, so that a
    /// save on disk never holds progress whose report is not) and after it (once <see cref="ChangesOnDisk"/> counts it);
    /// nulls remove them.
    /// </summary>
    public void OnWrite(Action? before, Action? after)
    {
        Volatile.Write(ref _beforeWrite, before);
        Volatile.Write(ref _afterWrite, after);
    }

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var value) && value.TryGetInt(out var number) ? number : defaultValue;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public string GetString(string key, string defaultValue) => _values.TryGetValue(key, out var value) && value.TryGetString(out var text) ? text : defaultValue;

    /// <summary>The bool under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public bool GetBool(string key, bool defaultValue) => _values.TryGetValue(key, out var value) && value.TryGetBool(out var flag) ? flag : defaultValue;

    /// <summary>Sets <paramref name="key"/> to an int, in memory until the next <see cref="Save"/>.</summary>
    public void SetInt(string key, int value)
    {
        _values[key] = SavedValue.Of(value);
        _unsaved = true;
        _changes++;
    }

    /// <summary>Sets <paramref name="key"/> to a string, in memory until the next <see cref="Save"/>.</summary>
    public void SetString(string key, string value)
    {
        _values[key] = SavedValue.Of(value);
        _unsaved = true;
        _changes++;
    }

    /// <summary>Sets <paramref name="key"/> to a bool, in memory until the next <see cref="Save"/>.</summary>
    public void SetBool(string key, bool value)
    {
        _values[key] = SavedValue.Of(value);
        _unsaved = true;
        _changes++;
    }

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Removes <paramref name="key"/>, in memory until the next <see cref="Save"/>.</summary>
    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            _unsaved = true;
            _changes++;
        }
    }

    /// <summary>Every key and its value (a boxed int, string or bool), sorted by key; a copy, for dumps.</summary>
    public IReadOnlyDictionary<string, object> GetAll()
    {
        var all = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in _values)
        {
            all[key] = value.Boxed;
        }

        return all;
    }

    /// <summary>Asks for a save: written at once when the last write is <see cref="CoalesceSeconds"/> old, else by the <see cref="Tick"/> that reaches that age.</summary>
    public void Save()
    {
        if (_now - _lastWrite >= CoalesceSeconds)
        {
            Write();
        }
        else
        {
            _saveDue = true;
        }
    }

    /// <summary>Writes what was set or asked to be saved, at once (game over, pause, scene change, exit); returns at once.</summary>
    public void SaveNow()
    {
        if (_saveDue || _unsaved)
        {
            Write();
        }
    }

    /// <summary>Moves the store's clock to <paramref name="now"/> seconds and writes a save that was held back long enough; called once per frame.</summary>
    public void Tick(double now)
    {
        _now = now;
        if (_saveDue && now - _lastWrite >= CoalesceSeconds)
        {
            Write();
        }
    }

    /// <summary>Writes a save that is held back, then blocks until every write is on disk or has failed (and been logged).</summary>
    public void Flush()
    {
        if (_saveDue)
        {
            Write();
        }

        WaitForWrites();
    }

    /// <summary>Blocks until the writes begun so far are on disk or have failed, leaving a held-back save held.</summary>
    internal void WaitForWrites() => _saver.WaitForRequested();

    /// <summary>Writes every value that was set and waits for it; called at exit so nothing set is lost with the process.</summary>
    public void Dispose()
    {
        SaveNow();
        Flush();
    }

    /// <summary>Snapshots the values and returns at once; a background writer puts the latest snapshot on disk.</summary>
    private void Write()
    {
        _saveDue = false;
        _unsaved = false;
        _lastWrite = _now;
        _snapshots++;
        var snapshot = _saver.RentSnapshot();
        foreach (var (key, value) in _values)
        {
            snapshot[key] = value;
        }

        snapshot[StateLoader.ChangesKey] = SavedValue.Of((int)_changes);

        _saver.Request(snapshot, _changes);
    }
}
