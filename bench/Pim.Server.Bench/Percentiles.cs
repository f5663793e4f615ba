using System.Diagnostics;

namespace Pim.Server.Bench;

/// <summary>Times a bounded number of calls and reports the 50th and 99th percentile in milliseconds.</summary>
internal static class Percentiles
{
    /// <summary>Runs the call <paramref name="count"/> times after a warm-up and returns (p50, p99) in ms.</summary>
    public static async Task<(double P50, double P99)> MeasureAsync(int count, Func<int, Task> call)
    {
        for (var i = 0; i < Math.Min(200, count); i++)
        {
            await call(i);
        }

        var samples = new double[count];
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            await call(i);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(samples);
        return (samples[count / 2], samples[(int)(count * 0.99)]);
    }
}
