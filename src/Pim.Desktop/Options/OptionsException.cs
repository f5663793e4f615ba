namespace Pim.Desktop.Options;

/// <summary>A command line the shell cannot run.</summary>
public sealed class OptionsException(string message) : Exception(message);
