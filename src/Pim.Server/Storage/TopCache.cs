using System.Collections.Concurrent;
using System.Diagnostics;

namespace Pim.Server.Storage;

/// <summary>
/// The first rows of each board, kept in memory so that a top list costs no query. A committed write of
/// this instance that can change a board's first rows (a best at or above its lowest kept score, a name)
/// drops that board's copy at once; writes of other instances on a shared database show within
/// <see cref="MaxAge"/>, the longest a copy is kept.
/// </summary>
internal sealed class TopCache
{
    /// <summary>Rows kept per board: the most a top list gives.</summary>
    public const int Rows = 100;

    /// <summary>The longest a copy is served.</summary>
    public static readonly TimeSpan MaxAge = TimeSpan.FromSeconds(1);

    private readonly ConcurrentDictionary<long, Copy> _copies = new();
    private readonly ConcurrentDictionary<long, long> _versions = new();
    private long _namesVersion;

    /// <summary>The first <paramref name="count"/> (at most <see cref="Rows"/>) rows of a board; <paramref name="load"/> reads them from the store.</summary>
    public async Task<IReadOnlyList<RankedEntry>> TopAsync(long board, int count, Func<Task<List<RankedEntry>>> load)
    {
        var version = VersionOf(board);
        if (!_copies.TryGetValue(board, out var copy) || copy.Version != version || Stopwatch.GetElapsedTime(copy.At) > MaxAge)
        {
            // A load that started before a commit carries the version from before it, so its rows are never taken for newer.
            copy = new Copy(version, Stopwatch.GetTimestamp(), load());
            _copies[board] = copy;
        }

        try
        {
            // The same list for the same copy and count, so that callers may keep what they made of it.
            var rows = await copy.Rows;
            return rows.Count <= count ? rows : copy.Slices.GetOrAdd(count, c => rows[..c]);
        }
        catch
        {
            _copies.TryRemove(KeyValuePair.Create(board, copy));
            throw;
        }
    }

    /// <summary>Called after a batch of writes committed: drops the copies it may have changed.</summary>
    public void Committed(WriteScope scope)
    {
        if (scope.NamesChanged)
        {
            Interlocked.Increment(ref _namesVersion);
        }

        foreach (var board in scope.Tally.ChangedScores().GroupBy(c => c.Board))
        {
            if (!_copies.TryGetValue(board.Key, out var copy) || !copy.Rows.IsCompletedSuccessfully
                || copy.Rows.Result.Count < Rows || board.Any(c => c.Score >= copy.Rows.Result[^1].Score))
            {
                _versions.AddOrUpdate(board.Key, 1, (_, v) => v + 1);
            }
        }
    }

    /// <summary>Drops every copy (after a bulk load).</summary>
    public void Clear()
    {
        Interlocked.Increment(ref _namesVersion);
    }

    private long VersionOf(long board) => Volatile.Read(ref _namesVersion) + _versions.GetValueOrDefault(board);

    private sealed record Copy(long Version, long At, Task<List<RankedEntry>> Rows)
    {
        public ConcurrentDictionary<int, List<RankedEntry>> Slices { get; } = new();
    }
}
