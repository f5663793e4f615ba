using Pim.Bench;

// Each benchmark is named on the command line; with none, all of them run.
var all = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["idle"] = IdleSceneBenchmark.Run,
    ["sounds"] = SoundSynthesisBenchmark.Run,
    ["challenge"] = ChallengeGameBenchmark.Run,
};

var chosen = args.Length == 0 ? [.. all.Keys] : args;
foreach (var name in chosen)
{
    if (!all.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: {string.Join(", ", all.Keys)}");
        return 2;
    }

    run();
}

return 0;
