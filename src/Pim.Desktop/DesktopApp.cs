using Pim.Desktop.Options;
using Pim.Desktop.Scripting;
using Pim.Engine.Raylib.Rendering;
using Pim.Game.Content.Art;
using Pim.Game.Content.Sounds;

namespace Pim.Desktop;

/// <summary>The shell: reads the command line and the script, then runs the game headless or in a window.</summary>
public static class DesktopApp
{
    /// <summary>Exit code of a command line or script that cannot be read.</summary>
    public const int UsageError = 2;

    /// <summary>Side in pixels of the icon file <c>--write-icon</c> writes (the desktop entry's).</summary>
    public const int IconFileSize = 256;

    /// <summary>Runs the shell with <paramref name="args"/>; returns the process exit code.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        DesktopOptions options;
        IReadOnlyList<ScriptCommand> script;
        try
        {
            options = DesktopOptionsParser.Parse(args);
            if (options.Help)
            {
                Console.Out.WriteLine(DesktopOptionsParser.Usage);
                return 0;
            }

            if (options.WriteIcon is { } iconPath)
            {
                return WriteIcon(iconPath);
            }

            script = options.Script is { } path ? ScriptParser.Parse(ReadScript(path)) : [];
        }
        catch (Exception e) when (e is OptionsException or ScriptException)
        {
            Console.Error.WriteLine(e.Message);
            return UsageError;
        }

        GameSounds.Prepare();
        var dataDirectory = options.DataDirectory ?? SystemFacts.DataDirectory();
        var language = options.Language ?? SystemFacts.Language();
        void LogSink(string line) => Console.Error.WriteLine(line);
        return options.Headless
            ? HeadlessRun.Run(options, script, dataDirectory, language, LogSink)
            : WindowRun.Run(options, script, dataDirectory, language, LogSink);
    }

    private static int WriteIcon(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Console.Error.WriteLine($"The icon is written as PNG: '{path}' needs to end in .png.");
            return UsageError;
        }

        // Raylib would tell standard output of every file it writes.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        if (!PictureImage.WritePng(IconArt.Icon(IconFileSize), path))
        {
            Console.Error.WriteLine($"Cannot write the icon to '{path}'.");
            return 1;
        }

        return 0;
    }

    private static string ReadScript(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException($"Cannot read script '{path}': {e.Message}");
        }
    }
}
