using System.Globalization;

namespace Pim.Bench;

/// <summary>
/// The time and the bytes allocated of every frame of play, and what happened in it; prints the time
/// figures, and the allocation figures apart for frames with and without a catch, naming each kind of
/// frame that allocated without a catch.
/// </summary>
public sealed class PlayFrameLog
{
    private const int ShownOthers = 8;

    private readonly List<Frame> _frames = new(100_000);

    /// <summary>Frames recorded.</summary>
    public int Count => _frames.Count;

    /// <summary>Frames recorded with a catch.</summary>
    public int Catches => _frames.Count(f => f.Events.HasFlag(PlayEvents.Catch));

    /// <summary>Records one frame of play of game number <paramref name="game"/> (1 first) at <paramref name="seconds"/> of game time.</summary>
    public void Add(double micros, long bytes, PlayEvents events, int game, float seconds) =>
        _frames.Add(new Frame(micros, bytes, events, game, seconds));

    /// <summary>Frames per second at the mean frame time.</summary>
    public double Rate() => _frames.Count == 0 ? 0 : 1e6 / _frames.Average(f => f.Micros);

    /// <summary>Mean, median, p99 and largest of the frame times under <paramref name="label"/>.</summary>
    public void PrintTimes(string label)
    {
        var times = _frames.Select(f => f.Micros).Order().ToArray();
        if (times.Length == 0)
        {
            Console.WriteLine($"  {label}: no frames of play");
            return;
        }

        Console.WriteLine($"  {label}: mean {times.Average():F1} µs, p50 {Percentile(times, 0.5):F1} µs, p99 {Percentile(times, 0.99):F1} µs, max {times[^1]:F1} µs");
    }

    /// <summary>Bytes allocated per frame, without and with a catch, and which frames without a catch allocated.</summary>
    public void PrintAllocations()
    {
        var quiet = _frames.Where(f => !f.Events.HasFlag(PlayEvents.Catch)).ToList();
        var catches = _frames.Where(f => f.Events.HasFlag(PlayEvents.Catch)).ToList();
        var allocating = quiet.Where(f => f.Bytes > 0).ToList();
        Console.WriteLine($"  frames without a catch: {quiet.Count}, bytes mean {quiet.DefaultIfEmpty().Average(f => f.Bytes):F1}, frames allocating {allocating.Count}, max {quiet.DefaultIfEmpty().Max(f => f.Bytes)} bytes");
        foreach (var kind in allocating.GroupBy(f => f.Events & ~PlayEvents.Catch).OrderBy(g => g.Key))
        {
            Console.WriteLine($"    allocating {Describe(kind.Key)}: {kind.Count()} frames, max {kind.Max(f => f.Bytes)} bytes{Examples(kind)}");
        }

        Console.WriteLine($"  frames with a catch: {catches.Count}, bytes mean {catches.DefaultIfEmpty().Average(f => f.Bytes):F0}, max {catches.DefaultIfEmpty().Max(f => f.Bytes)} bytes");
    }

    private static string Describe(PlayEvents events) => events switch
    {
        PlayEvents.None => "with nothing but the orb turning",
        PlayEvents.GameOver => "at a game over",
        PlayEvents.CoinsWithoutCatch => "paying a coin item",
        _ => events.ToString(),
    };

    private static string Examples(IEnumerable<Frame> frames)
    {
        var shown = frames.Take(ShownOthers).Select(f => string.Create(CultureInfo.InvariantCulture, $"game {f.Game} at {f.Seconds:F2} s: {f.Bytes} B"));
        return $" ({string.Join("; ", shown)})";
    }

    private static double Percentile(double[] sorted, double share) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];

    private readonly record struct Frame(double Micros, long Bytes, PlayEvents Events, int Game, float Seconds);
}
