using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pim.Server.Bench;

/// <summary>
/// Puts load on one endpoint with wrk (a separate process, so the load itself costs the server little
/// CPU): a fixed number of connections for a fixed time, each request made by a Lua function.
/// </summary>
internal static partial class Wrk
{
    /// <summary>True when wrk can be started.</summary>
    public static bool IsInstalled()
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("wrk", "--version") { RedirectStandardOutput = true, RedirectStandardError = true });
            probe!.WaitForExit();
            return true;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// Runs wrk against <paramref name="url"/>; <paramref name="request"/> is the body of the Lua function that
    /// returns each request (it may use the thread's number <c>tid</c>, its request count <c>n</c> and <c>run</c>, a
    /// text new for each call).
    /// </summary>
    public static async Task<LoadResult> RunAsync(Uri url, int connections, TimeSpan duration, string request)
    {
        var script = Path.Combine(Path.GetTempPath(), "pim-bench-" + Guid.NewGuid().ToString("N") + ".lua");
        await File.WriteAllTextAsync(script, $$"""
            run = "{{Guid.NewGuid().ToString("N")[..12]}}"
            local counter = 0
            function setup(thread)
              counter = counter + 1
              thread:set("tid", counter)
            end
            n = 0
            function init(args)
              math.randomseed(tid * 7919)
            end
            function request()
              n = n + 1
              {{request}}
            end
            """);
        try
        {
            var threads = Math.Min(connections, Math.Max(1, Environment.ProcessorCount / 4));
            var arguments = string.Create(
                CultureInfo.InvariantCulture,
                $"-t {threads} -c {connections} -d {(int)duration.TotalSeconds}s --latency -s {script} {url}");
            using var wrk = Process.Start(new ProcessStartInfo("wrk", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
            var output = await wrk.StandardOutput.ReadToEndAsync();
            await wrk.WaitForExitAsync();
            return Parse(output);
        }
        finally
        {
            File.Delete(script);
        }
    }

    private static LoadResult Parse(string output)
    {
        var perSecond = double.Parse(PerSecondLine().Match(output).Groups[1].Value, CultureInfo.InvariantCulture);
        var p50 = Milliseconds(P50Line().Match(output));
        var p99 = Milliseconds(P99Line().Match(output));
        var failed = FailedLine().Match(output) is { Success: true } f ? long.Parse(f.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
        var errors = ErrorLine().Match(output) is { Success: true } e ? e.Groups[0].Value.Trim() : null;
        if (errors is not null)
        {
            Console.WriteLine($"    ({errors})");
        }

        return new LoadResult(perSecond, p50, p99, failed);
    }

    private static double Milliseconds(Match line)
    {
        var value = double.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture);
        return line.Groups[2].Value switch
        {
            "us" => value / 1000,
            "ms" => value,
            "s" => value * 1000,
            _ => value * 60_000,
        };
    }

    [GeneratedRegex(@"Requests/sec:\s+([0-9.]+)")]
    private static partial Regex PerSecondLine();

    [GeneratedRegex(@"\s50%\s+([0-9.]+)(us|ms|s|m)")]
    private static partial Regex P50Line();

    [GeneratedRegex(@"\s99%\s+([0-9.]+)(us|ms|s|m)")]
    private static partial Regex P99Line();

    [GeneratedRegex(@"Non-2xx or 3xx responses:\s+(\d+)")]
    private static partial Regex FailedLine();

    [GeneratedRegex(@"Socket errors:[^\n]*")]
    private static partial Regex ErrorLine();
}
