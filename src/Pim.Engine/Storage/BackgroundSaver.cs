namespace Pim.Engine.Storage;

/// <summary>Writes snapshots on a pool thread, one at a time; a snapshot requested while another is written replaces any still waiting.</summary>
internal sealed class BackgroundSaver
{
    private readonly Action<IReadOnlyDictionary<string, object>> _write;
    private readonly Action<string> _log;
    private readonly object _gate = new();
    private Dictionary<string, object>? _pending;
    private long _requested;
    private long _completed;
    private bool _running;

    /// <summary>Creates a saver that hands snapshots to <paramref name="write"/> and logs what it throws.</summary>
    public BackgroundSaver(Action<IReadOnlyDictionary<string, object>> write, Action<string> log)
    {
        _write = write;
        _log = log;
    }

    /// <summary>Queues <paramref name="snapshot"/> for writing and returns at once.</summary>
    public void Request(Dictionary<string, object> snapshot)
    {
        lock (_gate)
        {
            _pending = snapshot;
            _requested++;
            if (_running)
            {
                return;
            }

            _running = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static saver => saver.Run(), this, preferLocal: false);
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

    private void Run()
    {
        while (true)
        {
            Dictionary<string, object> snapshot;
            long generation;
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
                _completed = generation;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
