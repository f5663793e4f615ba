using Pim.Game.Core;
using Pim.Game.Server;

namespace Pim.Bench;

/// <summary>
/// Bytes allocated over the measured play by every thread of the process (the game, its server client and
/// the embedded game server) and by the main thread alone, per catch, with the server requests answered
/// and failed meanwhile. Started and stopped on the main thread with the game's context current.
/// </summary>
public sealed class ProcessAllocation
{
    private long _all;
    private long _main;
    private long _answered;
    private int _failed;
    private string? _firstFailure;
    private volatile bool _running;

    // The title scene's client; none before the title is built.
    private static IServerClient Server => QELManager.RunningOrNone;

    /// <summary>Called once, before the first measured frame.</summary>
    public void Start()
    {
        _all = GC.GetTotalAllocatedBytes(precise: true);
        _main = GC.GetAllocatedBytesForCurrentThread();
        _answered = Server.AnsweredRequests;
        _running = true;
    }

    /// <summary>Called once, after the last measured frame.</summary>
    public void Stop()
    {
        if (!_running)
        {
            return;
        }

        _running = false;
        _all = GC.GetTotalAllocatedBytes(precise: true) - _all;
        _main = GC.GetAllocatedBytesForCurrentThread() - _main;
        _answered = Server.AnsweredRequests - _answered;
    }

    /// <summary>The game log's sink: counts the server client's failed requests while the measure runs.</summary>
    public void Watch(string line)
    {
        if (_running && line.StartsWith("DB Error", StringComparison.Ordinal) && Interlocked.Increment(ref _failed) == 1)
        {
            _firstFailure = line;
        }
    }

    /// <summary>Prints the figures for <paramref name="catches"/> catches.</summary>
    public void Print(int catches)
    {
        var per = Math.Max(1, catches);
        Console.WriteLine($"  all threads, with the embedded server: {_all / per:N0} B per catch ({_all / 1024.0:N0} KiB over {catches:N0} catches); the main thread alone {_main / per:N0} B per catch");
        Console.WriteLine($"  server requests answered meanwhile: {_answered:N0} ({_answered / (double)per:F2} per catch), {_failed:N0} of them failed{(_firstFailure is null ? "" : $" (first: {_firstFailure})")}");
    }
}
