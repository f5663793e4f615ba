namespace Pim.Server.Operations;

/// <summary>An operator's request that is refused before anything is stored; the message says why, for the page or the command line.</summary>
internal sealed class OperatorInputException(string message) : Exception(message);
