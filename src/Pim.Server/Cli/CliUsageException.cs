namespace Pim.Server.Cli;

/// <summary>An operator command that is written wrongly; the message says how.</summary>
internal sealed class CliUsageException(string message) : Exception(message);
