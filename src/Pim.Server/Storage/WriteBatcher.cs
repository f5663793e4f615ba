using System.Data.Common;
using System.Threading.Channels;

namespace Pim.Server.Storage;

/// <summary>
/// Group commit: every write of the store waits here, and one loop takes all that are waiting as one
/// batch into one transaction. Each write runs inside a savepoint, so a failing write rolls back alone
/// and fails only its own caller; the rank counts of the whole batch are written once, just before the
/// commit; every caller gets its answer only after the commit. Score reports of a batch are applied
/// together with a few set-based statements.
/// </summary>
internal sealed class WriteBatcher : IAsyncDisposable
{
    /// <summary>Most writes in one transaction.</summary>
    public const int MaxBatch = 256;

    // A write that lost a deadlock against another instance is tried again in a later batch this often.
    private const int MaxConflicts = 5;
    private const string Savepoint = "pim_write";

    private readonly Channel<WriteJob> _jobs = Channel.CreateUnbounded<WriteJob>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Func<ValueTask<DbConnection>> _open;
    private readonly Func<ValueTask<IDisposable?>> _enter;
    private readonly string _lockRow;
    private readonly Func<Tx, Task> _begin;
    private readonly Func<Exception, bool> _isConflict;
    private readonly SemaphoreSlim _commitGate;
    private readonly Action<WriteScope> _committed;
    private readonly Action<int, TimeSpan> _measured;
    private int _queued;
    private readonly TaskCompletionSource _stopped = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// Starts the loop. <paramref name="committed"/> hears what each committed batch changed; it runs with the
    /// commit inside <paramref name="commitGate"/>, so that whoever holds the gate sees no commit go by unheard.
    /// <paramref name="measured"/> hears each committed batch's size and how long its commit took.
    /// <paramref name="begin"/> runs first in each batch's transaction.
    /// </summary>
    public WriteBatcher(
        Func<ValueTask<DbConnection>> open,
        Func<ValueTask<IDisposable?>> enter,
        string lockRow,
        Func<Tx, Task> begin,
        Func<Exception, bool> isConflict,
        SemaphoreSlim commitGate,
        Action<WriteScope> committed,
        Action<int, TimeSpan> measured)
    {
        _measured = measured;
        _commitGate = commitGate;
        _open = open;
        _enter = enter;
        _lockRow = lockRow;
        _begin = begin;
        _isConflict = isConflict;
        _committed = committed;

        // The batches run on a thread of their own: SQLite's calls, the flush of each commit included,
        // block the thread that makes them, and the request threads of the pool must not wait for that.
        new Thread(Loop) { IsBackground = true, Name = "pim-write-batches" }.Start();
    }

    /// <summary>Writes waiting for a batch.</summary>
    public int Queued => Volatile.Read(ref _queued);

    /// <summary>Queues a piece of work; completes with its result once its batch is committed.</summary>
    public Task<T> RunAsync<T>(Func<Tx, WriteScope, Task<T>> work)
    {
        var job = new WorkJob<T>(work);
        Enqueue(job);
        return job.Done;
    }

    /// <summary>Queues a score report; completes once its batch is committed.</summary>
    public Task ReportScoreAsync(ScoreReport report)
    {
        var job = new ScoreJob(report);
        Enqueue(job);
        return job.Done;
    }

    /// <summary>Stops taking writes, finishes those queued and stops the loop.</summary>
    public async ValueTask DisposeAsync()
    {
        _jobs.Writer.TryComplete();
        await _stopped.Task;
    }

    private void Enqueue(WriteJob job)
    {
        // Counted before it can be taken, so the count never goes below 0.
        Interlocked.Increment(ref _queued);
        if (!_jobs.Writer.TryWrite(job))
        {
            Interlocked.Decrement(ref _queued);
            throw new ObjectDisposedException(nameof(WriteBatcher), "The store is closed.");
        }
    }

    private void Loop()
    {
        try
        {
            var batch = new List<WriteJob>(MaxBatch);
            while (_jobs.Reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
            {
                while (batch.Count < MaxBatch && _jobs.Reader.TryRead(out var job))
                {
                    batch.Add(job);
                }

                Interlocked.Add(ref _queued, -batch.Count);
                RunBatchAsync(batch).GetAwaiter().GetResult();
                batch.Clear();
            }
        }
        finally
        {
            _stopped.TrySetResult();
        }
    }

    private async Task RunBatchAsync(List<WriteJob> batch)
    {
        var committed = new List<WriteJob>(batch.Count);
        var requeue = new List<WriteJob>();
        var failed = new HashSet<WriteJob>();
        var done = false;
        try
        {
            using var turn = await _enter();
            await using var connection = await _open();
            await using var transaction = await connection.BeginTransactionAsync();
            var tx = new Tx(connection, transaction, _lockRow, CancellationToken.None);
            await _begin(tx);
            var scope = new WriteScope();
            var alone = new List<WriteJob>(batch.Count);
            var scores = batch.OfType<ScoreJob>().ToList();
            if (scores.Count > 1 && await TryAsync(transaction, scope, s => ScoreReports.ApplyAsync(tx, s, [.. scores.Select(j => j.Report)])) is null)
            {
                committed.AddRange(scores);
                alone.AddRange(batch.Where(j => j is not ScoreJob));
            }
            else
            {
                // Together they failed: each one alone finds out which.
                alone.AddRange(batch);
            }

            foreach (var job in alone)
            {
                var error = await TryAsync(transaction, scope, s => job.RunAsync(tx, s));
                if (error is null)
                {
                    committed.Add(job);
                }
                else if (_isConflict(error) && ++job.Conflicts < MaxConflicts)
                {
                    requeue.Add(job);
                }
                else
                {
                    failed.Add(job);
                    job.Fail(error);
                }
            }

            await scope.Tally.ApplyAsync(tx);
            await scope.Counts.ApplyAsync(tx);
            await _commitGate.WaitAsync();
            try
            {
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                await transaction.CommitAsync();
                done = true;
                _committed(scope);
                _measured(batch.Count, System.Diagnostics.Stopwatch.GetElapsedTime(started));
            }
            finally
            {
                _commitGate.Release();
            }
        }
        catch (Exception) when (!done && batch.Count > 1)
        {
            // The batch as a whole failed (its connection or its commit): each write is tried in a batch of its own.
            foreach (var job in batch.Where(j => !failed.Contains(j)))
            {
                await RunBatchAsync([job]);
            }

            return;
        }
        catch (Exception error) when (!done)
        {
            if (!failed.Contains(batch[0]))
            {
                batch[0].Fail(error);
            }

            return;
        }
        finally
        {
            // Once committed, every write of the batch is answered, whatever happens after the commit.
            if (done)
            {
                foreach (var job in committed)
                {
                    job.Succeed();
                }

                foreach (var job in requeue)
                {
                    Interlocked.Increment(ref _queued);
                    if (!_jobs.Writer.TryWrite(job))
                    {
                        Interlocked.Decrement(ref _queued);
                        job.Fail(new ObjectDisposedException(nameof(WriteBatcher), "The store closed before the write could be tried again."));
                    }
                }
            }
        }
    }

    // Runs one write in a savepoint; returns its exception after rolling it back, or null when it succeeded.
    private static async Task<Exception?> TryAsync(DbTransaction transaction, WriteScope batch, Func<WriteScope, Task> write)
    {
        var scope = new WriteScope();
        await transaction.SaveAsync(Savepoint);
        try
        {
            await write(scope);
        }
        catch (Exception error)
        {
            await transaction.RollbackAsync(Savepoint);
            await transaction.ReleaseAsync(Savepoint);
            return error;
        }

        await transaction.ReleaseAsync(Savepoint);
        batch.Merge(scope);
        return null;
    }
}
