namespace Pim.Server.Storage;

/// <summary>The store named by the settings cannot be opened; the message says why and what to do, in one line.</summary>
internal sealed class StoreOpenException(string message, Exception? cause = null) : Exception(message, cause);
