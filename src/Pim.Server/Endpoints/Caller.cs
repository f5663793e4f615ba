using Pim.Server.Storage;

namespace Pim.Server.Endpoints;

/// <summary>
/// The account a request speaks for, once its key (if the account has one) was checked: the device id, the account as
/// stored (null when the server has never heard of it), and whether the client asked for a key (sent an empty one).
/// </summary>
internal sealed record Caller(string DeviceId, AccountRow? Account, bool AsksForKey)
{
    /// <summary>True when the account has no key yet and the client asked for one.</summary>
    public bool MayBeIssuedKey => AsksForKey && Account?.KeyHash is null;
}
