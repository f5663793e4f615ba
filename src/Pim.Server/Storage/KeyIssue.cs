namespace Pim.Server.Storage;

/// <summary>The outcome of a request that may issue an account key: the account's public id, and whether the offered key is now its key.</summary>
internal sealed record KeyIssue(string PublicId, bool Issued);
