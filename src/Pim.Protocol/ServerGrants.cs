namespace Pim.Protocol;

/// <summary>
/// The grants the server pays itself, in the transaction that records them, and answers under
/// <see cref="ReplyKeys.Credited"/>: the client adds what is credited to its balance without reporting it.
/// </summary>
public static class ServerGrants
{
    /// <summary>The coins of a beaten rival, paid by the rival's close.</summary>
    public const int RivalCoins = 500;
}
