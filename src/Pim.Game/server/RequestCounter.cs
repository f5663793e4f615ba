namespace Pim.Game.Server;

/// <summary>Counts a client's requests as they leave and as their answers come in; updated from any thread.</summary>
public sealed class RequestCounter
{
    private int _pending;
    private long _answered;

    /// <summary>Requests sent and not yet answered.</summary>
    public int Pending => Volatile.Read(ref _pending);

    /// <summary>Answers received so far.</summary>
    public long Answered => Interlocked.Read(ref _answered);

    /// <summary>Called on the main thread as <paramref name="request"/> leaves; its answer is counted the moment the task completes.</summary>
    public void Track(Task request)
    {
        Interlocked.Increment(ref _pending);
        request.ContinueWith(static (_, counter) => ((RequestCounter)counter!).Answer(), this, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    // The answer is counted before the request stops being pending, so that a reader who sees none pending also sees every answer.
    private void Answer()
    {
        Interlocked.Increment(ref _answered);
        Interlocked.Decrement(ref _pending);
    }
}
