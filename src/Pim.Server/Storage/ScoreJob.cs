namespace Pim.Server.Storage;

/// <summary>A score report; the batch writer applies all score reports of a batch together.</summary>
internal sealed class ScoreJob(ScoreReport report) : WriteJob
{
    private readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>The report.</summary>
    public ScoreReport Report => report;

    /// <summary>Completes once the report is committed (or failed).</summary>
    public Task Done => _done.Task;

    /// <inheritdoc />
    public override Task RunAsync(Tx tx, WriteScope scope) => ScoreReports.ApplyAsync(tx, scope, [report]);

    /// <inheritdoc />
    public override void Succeed() => _done.TrySetResult();

    /// <inheritdoc />
    public override void Fail(Exception error) => _done.TrySetException(error);
}
