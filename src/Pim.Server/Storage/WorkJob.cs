namespace Pim.Server.Storage;

/// <summary>A write given as a piece of work on the transaction, with a result for its caller.</summary>
internal sealed class WorkJob<T>(Func<Tx, WriteScope, Task<T>> work) : WriteJob
{
    private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private T? _result;

    /// <summary>Completes once the write is committed (or failed).</summary>
    public Task<T> Done => _done.Task;

    /// <inheritdoc />
    public override async Task RunAsync(Tx tx, WriteScope scope) => _result = await work(tx, scope);

    /// <inheritdoc />
    public override void Succeed() => _done.TrySetResult(_result!);

    /// <inheritdoc />
    public override void Fail(Exception error) => _done.TrySetException(error);
}
