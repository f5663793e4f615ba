/*
 * Turns a script's text into the ordered list of commands that ScriptRunner carries out. Parse
 * cleans and numbers the lines, and ParseLine splits off the verb and picks the command, handing
 * verbs with their own grammar to Bot, Type and Until. Arguments are checked here, and a bad line
 * throws a ScriptException with its number, so no partial list is returned. Whether a named button
 * exists is only found out when the command runs.
 */
using Pim.Engine.Controls;
using Pim.Game.Core;

namespace Pim.Desktop.Scripting;

/// <summary>Reads a script: one command a line; blank lines and lines starting with # are skipped.</summary>
public static class ScriptParser
{
    /// <summary>
    /// The spellings that Until stores in a command. ScriptRunner compares them with the game's
    /// state by ==, so they have to come from GameStateNames and not from the script.
    /// </summary>
    private static readonly string[] States = [.. Enum.GetValues<GameState>().Select(GameStateNames.Of)];

    /// <summary>Parses the script text; the first bad line is a <see cref="ScriptException"/>.</summary>
    public static List<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            // Trimming also removes the carriage return that Windows line ends leave after the
            // split on '\n'.
            var line = lines[n].Trim();
            // A # is a comment only at the start of a line; after a command it belongs to the
            // argument.
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            // Skipped lines count too, and numbering starts at 1, so the number matches what an
            // editor shows.
            commands.Add(ParseLine(line, n + 1));
        }

        return commands;
    }

    private static ScriptCommand ParseLine(string line, int number)
    {
        // A null separator splits at any white space, and the limit of 2 keeps spaces inside the
        // argument: "click New game" gives "click" and "New game". The line is not empty here, so
        // parts[0] exists.
        var parts = line.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var word = parts[0].ToLowerInvariant();
        var rest = parts.Length > 1 ? parts[1] : null;
        // "sync" alone leaves Seconds null, which makes the runner use its default limit; "wait"
        // and "hold" have no default and need a number.
        return word switch
        {
            "wait" => new ScriptCommand(ScriptVerb.Wait, number, Seconds: SecondsOf(rest, number, "wait")),
            "tap" => NoArgument(ScriptVerb.Tap),
            "back" => NoArgument(ScriptVerb.Back),
            "quit" => NoArgument(ScriptVerb.Quit),
            "click" => new ScriptCommand(ScriptVerb.Click, number, Argument: Required(rest, number, "click NAME")),
            "click?" => new ScriptCommand(ScriptVerb.ClickIfShown, number, Argument: Required(rest, number, "click? NAME")),
            "type" => Type(rest, number),
            "shot" => new ScriptCommand(ScriptVerb.Shot, number, Argument: Required(rest, number, "shot FILE")),
            "bot" => Bot(rest, number),
            "until" => Until(rest, number),
            "sync" => new ScriptCommand(ScriptVerb.Sync, number, Seconds: rest is null ? null : SecondsOf(rest, number, "sync")),
            "hold" => new ScriptCommand(ScriptVerb.Hold, number, Seconds: SecondsOf(rest, number, "hold")),
            _ => throw Error(number, $"unknown command '{parts[0]}'"),
        };

        ScriptCommand NoArgument(ScriptVerb verb) => rest is null ? new ScriptCommand(verb, number) : throw Error(number, $"'{word}' takes no argument");
    }

    private static ScriptCommand Bot(string? rest, int number)
    {
        var parts = (rest ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Matching the word together with the part count refuses surplus parts such as "off 5".
        // The script gives milliseconds and the command holds seconds, so "on 40" stores 0.04. A
        // bare "bot" has no parts and falls to the last case.
        return (parts.Length > 0 ? parts[0].ToLowerInvariant() : null, parts.Length) switch
        {
            ("on", 1) => new ScriptCommand(ScriptVerb.BotOn, number, Seconds: 0f),
            ("on", 2) => SecondsText.TryParse(parts[1], out var millis)
                ? new ScriptCommand(ScriptVerb.BotOn, number, Seconds: millis / 1000f)
                : throw Error(number, $"bot on takes a timing error in milliseconds, not '{parts[1]}'"),
            ("off", 1) => new ScriptCommand(ScriptVerb.BotOff, number),
            _ => throw Error(number, "bot takes 'on', 'on MS' or 'off'"),
        };
    }

    private static ScriptCommand Type(string? rest, int number)
    {
        var text = Required(rest, number, "type TEXT");
        // The runner queues the whole text into a single frame, so it must fit what one frame can
        // take.
        return text.Length <= InputState.MaxTypedPerFrame
            ? new ScriptCommand(ScriptVerb.Type, number, text)
            : throw Error(number, $"type takes at most {InputState.MaxTypedPerFrame} characters");
    }

    private static ScriptCommand Until(string? rest, int number)
    {
        var parts = Required(rest, number, "until STATE [SECONDS]").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Checked before the state names, as "shown" starts a different form. The name is a single
        // word here because the next part is read as seconds: "until shown Play 5" waits up to 5
        // seconds for Play.
        if (string.Equals(parts[0], "shown", StringComparison.OrdinalIgnoreCase))
        {
            return parts.Length switch
            {
                2 => new ScriptCommand(ScriptVerb.UntilShown, number, parts[1]),
                3 => new ScriptCommand(ScriptVerb.UntilShown, number, parts[1], SecondsOf(parts[2], number, "until shown")),
                _ => throw Error(number, "expected 'until shown NAME [SECONDS]'"),
            };
        }

        // Any case is accepted, but the command receives the spelling from States.
        var state = Array.Find(States, s => string.Equals(s, parts[0], StringComparison.OrdinalIgnoreCase))
            ?? throw Error(number, $"unknown state '{parts[0]}' (Menu, Playing, Dead or Finish)");
        // Null leaves the limit to the runner's DefaultUntilSeconds.
        float? seconds = parts.Length switch
        {
            1 => null,
            2 => SecondsOf(parts[1], number, "until"),
            _ => throw Error(number, "until takes a state and at most a number of seconds"),
        };
        return new ScriptCommand(ScriptVerb.Until, number, state, seconds);
    }

    private static string Required(string? rest, int number, string form) =>
        string.IsNullOrWhiteSpace(rest) ? throw Error(number, $"expected '{form}'") : rest;

    private static float SecondsOf(string? text, int number, string verb) =>
        SecondsText.TryParse(text, out var seconds)
            ? seconds
            : throw Error(number, $"{verb} needs a number of seconds, not '{text}'");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside switch arms
    /// and conditional expressions.
    /// </summary>
    private static ScriptException Error(int number, string what) => new($"Script line {number}: {what}.");
}
