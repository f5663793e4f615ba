using System.Data.Common;
using System.Threading.Channels;

namespace Pim.Server.Storage;

/// <summary>
/// Group commit: every write of the store waits here, and one loop takes all that are waiting as one
/// batch into one transaction, on a connection kept from batch to batch. Score reports of a batch are
/// applied together with a few set-based statements; each other write runs inside a savepoint, so a failing
/// write rolls back alone and fails only its own caller. When the reports fail, or the batch as a whole,
/// each write is tried again in a batch of its own. The rank counts of the whole batch are written once,
/// just before the commit; every caller gets its answer only after the commit.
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

    // Kept from batch to batch (its page cache and prepared statements stay warm); dropped after a failure.
    private DbConnection? _connection;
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
            DropConnectionAsync().GetAwaiter().GetResult();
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
            var connection = _connection ??= await _open();
            await using var transaction = await connection.BeginTransactionAsync();
            var tx = new Tx(connection, transaction, _lockRow, CancellationToken.None);
            await _begin(tx);
            var scope = new WriteScope();

            // The score reports go together and without a savepoint: when they fail, the batch fails, and each
            // of its writes is tried again in a batch of its own.
            var scores = batch.OfType<ScoreJob>().ToList();
            if (scores.Count > 0)
            {
                await ScoreReports.ApplyAsync(tx, scope, [.. scores.Select(j => j.Report)]);
                committed.AddRange(scores);
            }

            foreach (var job in batch.Where(j => j is not ScoreJob))
            {
                // A write alone in its batch needs no savepoint either: its failure is the batch's.
                var error = batch.Count == 1 ? await RunAsync(job, tx, scope) : await TryAsync(transaction, scope, s => job.RunAsync(tx, s));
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

            await scope.ApplyAsync(tx);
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
            await DropBrokenConnectionAsync();

            // The batch as a whole failed (a score report, its connection or its commit): each write is tried in a batch of its own.
            foreach (var job in batch.Where(j => !failed.Contains(j)))
            {
                await RunBatchAsync([job]);
            }

            return;
        }
        catch (Exception error) when (!done)
        {
            await DropBrokenConnectionAsync();
            if (!failed.Contains(batch[0]))
            {
                if (_isConflict(error) && ++batch[0].Conflicts < MaxConflicts)
                {
                    Requeue(batch[0]);
                }
                else
                {
                    batch[0].Fail(error);
                }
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
                    Requeue(job);
                }
            }
        }
    }

    private void Requeue(WriteJob job)
    {
        Interlocked.Increment(ref _queued);
        if (!_jobs.Writer.TryWrite(job))
        {
            Interlocked.Decrement(ref _queued);
            job.Fail(new ObjectDisposedException(nameof(WriteBatcher), "The store closed before the write could be tried again."));
        }
    }

    // A connection that failed is kept when it is still open (a write refused, a rolled-back transaction).
    private async Task DropBrokenConnectionAsync()
    {
        if (_connection is { State: not System.Data.ConnectionState.Open })
        {
            await DropConnectionAsync();
        }
    }

    private async Task DropConnectionAsync()
    {
        if (_connection is { } connection)
        {
            _connection = null;
            await connection.DisposeAsync();
        }
    }

    // Runs the only write of a batch outside a savepoint: a failure rethrows, so the whole transaction rolls back.
    private static async Task<Exception?> RunAsync(WriteJob job, Tx tx, WriteScope scope)
    {
        await job.RunAsync(tx, scope);
        return null;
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
