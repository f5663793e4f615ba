namespace Pim.Desktop.Scripting;

/// <summary>One line of a script: its verb, its argument (a name, a state, a file or a text), its seconds (the bot's timing error for bot on), and where it stood.</summary>
public sealed record ScriptCommand(ScriptVerb Verb, int Line, string? Argument = null, float? Seconds = null);
