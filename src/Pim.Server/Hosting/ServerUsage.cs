/*
 * Holds the server's command-line help and prints it when the arguments ask for it. The text is a
 * compile-time constant that splices in OperatorCli.Verbs, so that member must stay a constant
 * string as well.
 */
using Pim.Server.Cli;

namespace Pim.Server.Hosting;

/// <summary>The executable's --help.</summary>
internal static class ServerUsage
{
    /// <summary>The usage text.</summary>
    public const string Text = $"""
        Usage: Pim.Server [--urls URL] [--db STORE] [--Pim:NAME=VALUE ...]
               Pim.Server [--db STORE] COMMAND ...
        Serves the game's protocol and the operators' console (under /console).
          --urls URL          where to listen, e.g. http://127.0.0.1:5080 (default http://localhost:5000)
          --db STORE          sqlite:FILE (one file; its folder is made when missing; default sqlite:pim.db)
                              or "postgres:CONNECTION STRING"
          --Pim:NAME=VALUE    a setting of the Pim section of appsettings.json (Pim__NAME in the environment):
                              BasePath, TimeZone, GameVersion, StoreWaitSeconds, ConsoleKeyFolder, ...
          --help              show this text
        GET health answers 200 while the process serves, GET ready 200 once the store answers.
        {OperatorCli.Verbs}
        """;

    /// <summary>Writes the usage text to <paramref name="output"/> when <paramref name="args"/> asks for it; true when it did.</summary>
    public static bool TryWrite(string[] args, TextWriter output)
    {
        // The list patterns match the whole array, so the flag must be the only argument:
        // ["--help"] prints the text, while ["--help", "--urls"], ["--HELP"] and an empty array
        // all return false.
        if (args is not (["--help"] or ["-h"]))
        {
            return false;
        }

        output.WriteLine(Text);
        return true;
    }
}
