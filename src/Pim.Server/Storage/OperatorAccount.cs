namespace Pim.Server.Storage;

/// <summary>An operator of the console: name, role, password hash and the count of failed sign-ins that locks it.</summary>
internal sealed record OperatorAccount(string Name, string Role, string PasswordHash, int FailedSignIns, long LockedUntil);
