namespace Pim.Desktop.Scripting;

/// <summary>A script that cannot be read or a command that cannot be carried out; the message names the line.</summary>
public sealed class ScriptException(string message) : Exception(message);
