namespace Pim.Server.Storage;

/// <summary>
/// An operator of the console: name, role, password hash, the count of failed sign-ins that locks it, and
/// the security stamp every session of the account carries (a new stamp ends them all).
/// </summary>
internal sealed record OperatorAccount(string Name, string Role, string PasswordHash, int FailedSignIns, long LockedUntil, string SecurityStamp);
