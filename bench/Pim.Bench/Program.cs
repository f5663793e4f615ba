using System.Globalization;
using Pim.Bench;

// Each benchmark is named on the command line; with none, all run but window, startup and memory, which need a display.
// "--seconds N": wall-clock seconds of each window run (20 by default; memory 300); "--runs N": processes of startup (7) and memory (3);
// "--msaa": window-bare asks for 4× multisampling; "--packaged LAUNCHER": startup also times the game of an unpacked release.
float? seconds = null;
int? runs = null;
var sample = false;
var msaa = false;
string? packaged = null;
var names = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--seconds" && i + 1 < args.Length && float.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var given) && given > 0)
    {
        seconds = given;
        i++;
    }
    else if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var count) && count > 0)
    {
        runs = count;
        i++;
    }
    else if (args[i] == "--packaged" && i + 1 < args.Length)
    {
        packaged = Path.GetFullPath(args[++i]);
    }
    else if (args[i] == "--sample")
    {
        sample = true;
    }
    else if (args[i] == "--msaa")
    {
        msaa = true;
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
    ["challenge"] = () => ChallengeGameBenchmark.Run(sample),
    ["window"] = () => WindowFrameBenchmark.Run(seconds ?? 20),
    ["startup"] = () => StartupBenchmark.Run(runs ?? 7, packaged),
    ["memory"] = () => MemoryBenchmark.Run(runs ?? 3, seconds ?? 300),
    [BareFrameLoop.Mode] = () => BareFrameLoop.Run(seconds ?? 20, msaa) is null ? WindowFrameBenchmark.NoWindow : 0,
    [BareWindowProgram.Mode] = BareWindowProgram.Run,
    [MemoryBenchmark.ChildMode] = () => MemoryBenchmark.RunChild(seconds ?? 300),
    ["draws"] = DrawCountBenchmark.Run,
    ["rank"] = () => Done(RankWindowBenchmark.Run),
    ["reload"] = () => Done(SceneReloadBenchmark.Run),
    ["report"] = ReportPathBenchmark.Run,
};

var chosen = names.Count == 0 ? ["idle", "sounds", "challenge", "rank", "reload"] : names;
foreach (var name in chosen)
{
    if (!all.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: {string.Join(", ", all.Keys)}; window and memory take --seconds N (a number above 0), startup and memory --runs N, startup --packaged LAUNCHER.");
        return 2;
    }

    if (run() is var code and not 0)
    {
        return code;
    }
}

return 0;

// Adapts a benchmark without a verdict to the table: returning without an exception counts as 0.
static int Done(Action run)
{
    run();
    return 0;
}
