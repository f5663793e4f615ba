using System.Collections.Concurrent;
using System.Diagnostics;

namespace Pim.Server.Storage;

/// <summary>
/// The rank counts of each board asked about, kept in memory so that the place of a score costs no query.
/// Each committed batch of this instance adds its count changes at once; a copy older than
/// <see cref="TopCache.MaxAge"/> is read again in the background (writes of other instances and of the
/// operator commands show then). A load and the commits are ordered by one gate: the commits that end
/// after the load's snapshot are added to the loaded copy.
/// </summary>
internal sealed class RankCache(SemaphoreSlim commitGate)
{
    // A board nobody asked about for this long (yesterday's) is dropped at the next load.
    private static readonly TimeSpan MaxIdle = TimeSpan.FromMinutes(10);

    private readonly ConcurrentDictionary<long, Board> _boards = new();

    /// <summary>The place of a score; <paramref name="load"/> reads a board's counts and calls its action once its snapshot is taken.</summary>
    public async Task<int> RankAsync(long board, long score, Func<long, Action, Task<List<(long Score, long Count)>>> load)
    {
        var entry = _boards.GetOrAdd(board, _ => new Board());
        entry.LastUsed = Stopwatch.GetTimestamp();
        var first = entry.StartLoad(() => LoadAsync(board, entry, load));
        if (first is not null)
        {
            await first;
        }

        return entry.RankOf(score);
    }

    /// <summary>Called by the batch writer inside the gate, right after a commit: adds the batch's count changes.</summary>
    public void Committed(WriteScope scope)
    {
        foreach (var changes in scope.Tally.ChangedScores().GroupBy(c => c.Board, c => (c.Score, c.Delta)))
        {
            if (_boards.TryGetValue(changes.Key, out var entry))
            {
                entry.Apply(changes);
            }
        }
    }

    /// <summary>Drops every copy (after a bulk load).</summary>
    public void Clear() => _boards.Clear();

    private async Task LoadAsync(long board, Board entry, Func<long, Action, Task<List<(long Score, long Count)>>> load)
    {
        foreach (var idle in _boards.Where(b => Stopwatch.GetElapsedTime(b.Value.LastUsed) > MaxIdle))
        {
            _boards.TryRemove(idle);
        }

        await commitGate.WaitAsync();
        var open = true;
        try
        {
            var rows = await load(board, () =>
            {
                entry.BeginLoad();
                open = false;
                commitGate.Release();
            });
            entry.Install(rows);
        }
        finally
        {
            if (open)
            {
                commitGate.Release();
            }

            entry.EndLoad();
        }
    }

    private sealed class Board
    {
        private readonly Lock _lock = new();
        private RankCopy? _copy;
        private long _loadedAt;
        private Task? _loading;
        private List<(long Score, long Delta)>? _sinceSnapshot;

        public long LastUsed { get; set; }

        // Starts a load when there is no copy or it is old; returns the task to wait for when there is no copy yet.
        public Task? StartLoad(Func<Task> load)
        {
            lock (_lock)
            {
                if (_loading is null && (_copy is null || Stopwatch.GetElapsedTime(_loadedAt) > TopCache.MaxAge))
                {
                    _loading = Task.Run(load);
                }

                return _copy is null ? _loading : null;
            }
        }

        public void BeginLoad()
        {
            lock (_lock)
            {
                _sinceSnapshot = [];
            }
        }

        public void Install(List<(long Score, long Count)> rows)
        {
            var copy = new RankCopy();
            foreach (var (score, count) in rows)
            {
                copy.Add(score, count);
            }

            lock (_lock)
            {
                foreach (var (score, delta) in _sinceSnapshot ?? [])
                {
                    copy.Add(score, delta);
                }

                _copy = copy;
                _loadedAt = Stopwatch.GetTimestamp();
            }
        }

        public void EndLoad()
        {
            lock (_lock)
            {
                _sinceSnapshot = null;
                _loading = null;
            }
        }

        public void Apply(IEnumerable<(long Score, long Delta)> changes)
        {
            lock (_lock)
            {
                foreach (var (score, delta) in changes)
                {
                    _copy?.Add(score, delta);
                    _sinceSnapshot?.Add((score, delta));
                }
            }
        }

        public int RankOf(long score)
        {
            lock (_lock)
            {
                return (int)Math.Min(int.MaxValue, _copy!.RankOf(score));
            }
        }
    }
}
