using System.Diagnostics;

namespace Pim.Server.Bench;

/// <summary>Requests per second that a number of concurrent loopback clients get through in a fixed time.</summary>
internal static class Throughput
{
    /// <summary>Sends requests from <paramref name="workers"/> loops for the duration; counts successful replies.</summary>
    public static async Task<double> MeasureAsync(HttpClient http, int workers, TimeSpan duration, Func<HttpClient, int, Task<HttpResponseMessage>> send)
    {
        var stop = Stopwatch.StartNew();
        var done = 0L;
        var failed = 0L;
        await Task.WhenAll(Enumerable.Range(0, workers).Select(async worker =>
        {
            for (var i = 0; stop.Elapsed < duration; i++)
            {
                using var response = await send(http, (worker * 1_000_000) + i);
                Interlocked.Increment(ref response.IsSuccessStatusCode ? ref done : ref failed);
            }
        }));
        if (failed > 0)
        {
            Console.WriteLine($"    ({failed} requests failed)");
        }

        return done / stop.Elapsed.TotalSeconds;
    }
}
