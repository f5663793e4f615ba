/*
 * Turns the command-line arguments into one immutable DesktopOptions record. Parse walks the list
 * from left to right and, for each option it knows, replaces the record with a changed copy.
 * Options that take a value fetch it through Value, which also moves the loop's index past it, and
 * most then pass the text to a small converter. Numbers and dates are read with the invariant
 * culture or a shared helper, and whatever does not fit ends in an OptionsException, so a caller
 * gets a complete record or none. Nothing is kept between calls.
 */
using System.Globalization;
using Pim.Engine.Raylib.Hosting;
using Pim.Game.Services.Ads;

namespace Pim.Desktop.Options;

/// <summary>Reads the shell's command line; every mistake is an <see cref="OptionsException"/> naming the option.</summary>
public static class DesktopOptionsParser
{
    /// <summary>The usage text.</summary>
    public const string Usage = """
        Usage: pim [options]
          --headless                 run without a window (scripts, tests, benchmarks)
          --data-dir DIR             folder of the saved state (default: $XDG_DATA_HOME/pim)
          --seed N                   fix the random numbers
          --now YYYY-MM-DDTHH:MM     the wall clock the game sees, local time (default: the real clock)
          --lang NAME                the system language the game sees: Korean, Japanese, English, French, ...
          --server URL               a shared game server (default: one started on this machine)
          --store-page URL           this game's app-store page, opened by the review prompt
          --more-games URL           the maker's other game's page, opened by "More games"
          --script FILE              run a script of timed input (wait S, tap, back, click NAME,
                                     click? NAME, until shown NAME [S], type TEXT, bot on [MS]|off,
                                     until STATE [S], sync [S], hold S, shot FILE, quit; README lists them)
          --dump FILE                write saved keys, screen state and log as JSON at exit
          --screenshot FILE          save a picture of the window ...
          --at SECONDS               ... after this many seconds (default 3), then quit
          --size WxH                 window size in pixels (default 540x960)
          --multisampling MODE       smoother edges: on, off, or auto (default: on unless the OpenGL
                                     renderer draws in software)
          --ads FILL[,FILL[,FILL]]   advertisement fill of the first network, the second's plain video and
                                     its rewarded video: ready, empty (nothing ever loads) or fail (loads
                                     fail); a missing value repeats the last one (default ready)
          --ad-delay SECONDS         how long an advertisement load takes (default 0.5)
          --write-icon FILE          write the game's icon as a PNG file, then stop
          --help                     show this text
        """;

    /// <summary>Parses <paramref name="args"/>.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        // The record's own initialisers supply the defaults, so an option that is not given keeps
        // the value set there.
        var options = new DesktopOptions();
        // Value may advance i inside the body, so one pass handles an option together with its
        // value.
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Names match exactly, including case. An option given twice keeps its last value,
            // because each copy overwrites the one before. --help only sets a flag: parsing goes
            // on, and a bad argument after it still throws.
            options = name switch
            {
                "--headless" => options with { Headless = true },
                "--help" or "-h" => options with { Help = true },
                "--data-dir" => options with { DataDirectory = Value(args, ref i) },
                "--seed" => options with { Seed = Integer(name, Value(args, ref i)) },
                "--now" => options with { Now = Moment(Value(args, ref i)) },
                "--lang" => options with { Language = Value(args, ref i) },
                "--server" => options with { Server = Address(name, Value(args, ref i)) },
                "--store-page" => options with { StorePage = Address(name, Value(args, ref i)) },
                "--more-games" => options with { MoreGames = Address(name, Value(args, ref i)) },
                "--script" => options with { Script = Value(args, ref i) },
                "--dump" => options with { Dump = Value(args, ref i) },
                "--screenshot" => options with { Screenshot = Value(args, ref i) },
                "--at" => options with { ScreenshotAt = Seconds(name, Value(args, ref i)) },
                "--size" => options with { WindowSize = Size(Value(args, ref i)), WindowSizeGiven = true },
                "--multisampling" => options with { Multisampling = Sampling(Value(args, ref i)) },
                "--ads" => options with { Ads = Fills(Value(args, ref i)) },
                "--ad-delay" => options with { AdDelay = Seconds(name, Value(args, ref i)) },
                "--write-icon" => options with { WriteIcon = Value(args, ref i) },
                _ => throw new OptionsException($"Unknown option '{name}'. See --help."),
            };
        }

        return options;
    }

    /// <summary>
    /// Returns the argument after the option at i and leaves i on it. It must be called at most
    /// once per option, while i still points at the option's name.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // A following argument that starts with two dashes counts as the next option, so "--script
        // --headless" reports a missing value instead of taking "--headless" as a file name. A
        // single dash passes, which lets "--seed -5" work.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            // The index has not moved yet, so args[i] is still the option's name.
            throw new OptionsException($"Option '{args[i]}' needs a value.");
        }

        // The loop's own i++ then steps to the next option: for "--seed 7" at 0 and 1, i becomes 1
        // here and 2 at the next pass.
        return args[++i];
    }

    /// <summary>
    /// Accepts a leading sign and surrounding spaces, but no decimal point or group separators; a
    /// number outside the range of int is refused with the same message.
    /// </summary>
    private static int Integer(string name, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new OptionsException($"Option '{name}' needs a whole number, not '{text}'.");

    /// <summary>
    /// SecondsText decides what counts as a number of seconds; the script parser uses it too, so a
    /// change there alters both the command line and scripts.
    /// </summary>
    private static float Seconds(string name, string text) =>
        SecondsText.TryParse(text, out var value)
            ? value
            : throw new OptionsException($"Option '{name}' needs a number of seconds, not '{text}'.");

    /// <summary>
    /// The seconds part is optional, the rest must match exactly. The result has an unspecified
    /// Kind, which RunSetup.LocalMoment relies on: a UTC value would make the DateTimeOffset
    /// constructor throw wherever the local offset is not zero.
    /// </summary>
    private static DateTime Moment(string text) =>
        DateTime.TryParseExact(text, ["yyyy-MM-ddTHH:mm", "yyyy-MM-ddTHH:mm:ss"], CultureInfo.InvariantCulture, DateTimeStyles.None, out var value)
            ? value
            : throw new OptionsException($"Option '--now' needs YYYY-MM-DDTHH:MM, not '{text}'.");

    /// <summary>
    /// Being absolute is not enough: "localhost:8080" parses as an address whose scheme is
    /// "localhost", and only the scheme check turns it down.
    /// </summary>
    private static Uri Address(string name, string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri
            : throw new OptionsException($"Option '{name}' needs an http or https address, not '{text}'.");

    /// <summary>
    /// Reads one to three comma-separated fills, in the order first network, second's plain video,
    /// second's rewarded video.
    /// </summary>
    private static (AdFill, AdFill, AdFill) Fills(string text)
    {
        // Split returns at least one part, so the array below is never empty. An empty part, as in
        // "ready,", maps to null and is refused.
        var parts = text.Split(',');
        var fills = parts.Select(Fill).ToArray();
        if (parts.Length <= 3 && fills.All(f => f is not null))
        {
            // Clamping the index repeats the last fill given: "ready,fail" yields Ready, Fail,
            // Fail, and "empty" yields Empty three times.
            AdFill At(int i) => fills[Math.Min(i, fills.Length - 1)]!.Value;
            return (At(0), At(1), At(2));
        }

        throw new OptionsException($"Option '--ads' needs ready, empty or fail, up to three times with commas, not '{text}'.");
    }

    /// <summary>
    /// Gives null for an unknown word instead of throwing, so that Fills can raise one error that
    /// quotes the whole text.
    /// </summary>
    private static AdFill? Fill(string text) => text switch
    {
        "ready" => AdFill.Ready,
        "empty" => AdFill.Empty,
        "fail" => AdFill.Fail,
        _ => null,
    };

    private static Multisampling Sampling(string text) => text switch
    {
        "auto" => Multisampling.Auto,
        "on" => Multisampling.On,
        "off" => Multisampling.Off,
        _ => throw new OptionsException($"Option '--multisampling' needs auto, on or off, not '{text}'."),
    };

    /// <summary>
    /// Both bounds are inclusive: the lower ones come from the window host's options, the upper one
    /// is 8192 for either side.
    /// </summary>
    private static (int, int) Size(string text)
    {
        // "540x960" and "540X960" both give (540, 960), while "540x960x2" makes three parts and is
        // refused.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h) && w is >= RaylibHostOptions.MinWidth and <= 8192 && h is >= RaylibHostOptions.MinHeight and <= 8192)
        {
            return (w, h);
        }

        throw new OptionsException($"Option '--size' needs WIDTHxHEIGHT, such as 540x960, not '{text}'.");
    }
}
