using System.Globalization;
using Pim.Bench;

// Each benchmark is named on the command line; with none, all run but the window one, which needs a display.
// The window one takes "--seconds N": wall-clock seconds of each of its two runs (20 by default).
var seconds = 20f;
var names = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--seconds" && i + 1 < args.Length && float.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var given) && given > 0)
    {
        seconds = given;
        i++;
    }
    else
    {
        names.Add(args[i]);
    }
}

var all = new Dictionary<string, Func<int>>(StringComparer.OrdinalIgnoreCase)
{
    ["idle"] = () => Done(IdleSceneBenchmark.Run),
    ["sounds"] = () => Done(SoundSynthesisBenchmark.Run),
    ["levels"] = SoundLevelsBenchmark.Run,
    ["challenge"] = ChallengeGameBenchmark.Run,
    ["window"] = () => WindowFrameBenchmark.Run(seconds),
    ["rank"] = () => Done(RankWindowBenchmark.Run),
};

var chosen = names.Count == 0 ? ["idle", "sounds", "challenge", "rank"] : names;
foreach (var name in chosen)
{
    if (!all.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: {string.Join(", ", all.Keys)}; the window one takes --seconds N (a number above 0).");
        return 2;
    }

    if (run() is var code and not 0)
    {
        return code;
    }
}

return 0;

static int Done(Action run)
{
    run();
    return 0;
}
