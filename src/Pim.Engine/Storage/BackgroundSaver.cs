namespace Pim.Engine.Storage;

/// <summary>
/// Writes snapshots on a pool thread, one at a time; a snapshot requested while another is written
/// replaces any still waiting. Snapshots done with (written or replaced) are handed out again by
/// <see cref="RentSnapshot"/>, so that saving during play allocates nothing.
/// </summary>
internal sealed class BackgroundSaver : IThreadPoolWorkItem
{
    // The most that are ever out at once: one being written, one waiting, one being filled.
    private const int Snapshots = 3;

    private readonly Action<IReadOnlyDictionary<string, SavedValue>> _write;
    private readonly Action<string> _log;
    private readonly Action? _written;
    private readonly object _gate = new();
    private readonly Stack<Dictionary<string, SavedValue>> _spares = new(Snapshots);
    private Dictionary<string, SavedValue>? _pending;
    private long _requested;
    private long _completed;
    private long _pendingMark;
    private long _completedMark;
    private bool _running;

    /// <summary>Creates a saver that hands snapshots of up to <paramref name="capacity"/> keys to <paramref name="write"/> and logs what it throws; <paramref name="completedMark"/> is the mark of what is on disk already, and <paramref name="written"/> is called after each write.</summary>
    public BackgroundSaver(Action<IReadOnlyDictionary<string, SavedValue>> write, Action<string> log, int capacity, long completedMark = 0, Action? written = null)
    {
        _completedMark = completedMark;
        _written = written;
        _write = write;
        _log = log;
        // Made now at full size, because a save that arrives while one is written and one waits would otherwise make the third in play.
        for (var i = 0; i < Snapshots; i++)
        {
            _spares.Push(new Dictionary<string, SavedValue>(capacity, StringComparer.Ordinal));
        }
    }

    /// <summary>An empty ordinal dictionary to fill with the next snapshot: a spare, or a new one should none be left.</summary>
    public Dictionary<string, SavedValue> RentSnapshot()
    {
        Dictionary<string, SavedValue>? spare;
        lock (_gate)
        {
            if (!_spares.TryPop(out spare))
            {
                return new Dictionary<string, SavedValue>(StringComparer.Ordinal);
            }
        }

        spare.Clear();
        return spare;
    }

    /// <summary>The mark of the last snapshot written (or failed).</summary>
    public long CompletedMark
    {
        get
        {
            lock (_gate)
            {
                return _completedMark;
            }
        }
    }

    /// <summary>Queues <paramref name="snapshot"/>, tagged <paramref name="mark"/>, for writing and returns at once; the saver owns it from now on.</summary>
    public void Request(Dictionary<string, SavedValue> snapshot, long mark)
    {
        lock (_gate)
        {
            if (_pending is { } replaced)
            {
                _spares.Push(replaced);
            }

            _pending = snapshot;
            _pendingMark = mark;
            _requested++;
            if (_running)
            {
                return;
            }

            _running = true;
        }

        // The saver is its own work item: queuing it allocates nothing.
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Blocks until every snapshot requested so far has been written or has failed.</summary>
    public void WaitForRequested()
    {
        lock (_gate)
        {
            var target = _requested;
            while (_completed < target)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>Runs on a pool thread: writes the waiting snapshots until none is left.</summary>
    public void Execute()
    {
        while (true)
        {
            Dictionary<string, SavedValue> snapshot;
            long generation;
            long mark;
            lock (_gate)
            {
                if (_pending is null)
                {
                    _running = false;
                    return;
                }

                snapshot = _pending;
                _pending = null;
                generation = _requested;
                mark = _pendingMark;
            }

            try
            {
                _write(snapshot);
            }
            catch (Exception e)
            {
                _log($"Saved state: save failed, the previous save stays on disk: {e.GetType().Name}: {e.Message}");
            }

            lock (_gate)
            {
                _spares.Push(snapshot);
                _completed = generation;
                _completedMark = mark;
                Monitor.PulseAll(_gate);
            }

            _written?.Invoke();
        }
    }
}
