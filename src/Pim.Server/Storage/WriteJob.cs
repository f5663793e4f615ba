namespace Pim.Server.Storage;

/// <summary>One request's write waiting in the batch writer; its caller waits for the commit of its batch.</summary>
internal abstract class WriteJob
{
    /// <summary>How many times the write was given up for a conflict with another instance and queued again.</summary>
    public int Conflicts { get; set; }

    /// <summary>Does the write inside the batch's transaction; an exception rolls back only this write.</summary>
    public abstract Task RunAsync(Tx tx, WriteScope scope);

    /// <summary>Called after the batch committed: hands the result to the caller.</summary>
    public abstract void Succeed();

    /// <summary>Called when this write failed: the caller gets the exception.</summary>
    public abstract void Fail(Exception error);
}
