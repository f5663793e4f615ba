namespace Pim.Server.Storage;

/// <summary>
/// A write that what is stored forbids (a coin balance that would drop below 0): thrown inside the
/// transaction, so nothing of it is kept, and answered with a 409.
/// </summary>
internal sealed class ChangeRefusedException(string reason) : Exception(reason);
