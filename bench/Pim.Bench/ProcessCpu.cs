using System.Runtime.InteropServices;

namespace Pim.Bench;

/// <summary>
/// The CPU time this process, or the calling thread, has used so far (user and system, from getrusage): on a shared
/// machine it moves far less with the load than wall time does, as waiting for a core is not counted.
/// </summary>
internal static partial class ProcessCpu
{
    private const int Self = 0;
    private const int Thread = 1;

    /// <summary>CPU time all threads of the process have used so far, in µs.</summary>
    public static double Micros() => Used(Self);

    /// <summary>CPU time the calling thread has used so far, in µs.</summary>
    public static double ThreadMicros() => Used(Thread);

    private static double Used(int who)
    {
        if (OperatingSystem.IsWindows() || GetResourceUsage(who, out var usage) != 0)
        {
            return double.NaN;
        }

        return ((usage.UserSeconds + usage.SystemSeconds) * 1e6) + usage.UserMicros + usage.SystemMicros;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetResourceUsage(int who, out Usage usage);

    // struct rusage on 64-bit Linux: two timevals, then fourteen longs.
    [StructLayout(LayoutKind.Sequential)]
    private struct Usage
    {
        public long UserSeconds;
        public long UserMicros;
        public long SystemSeconds;
        public long SystemMicros;
#pragma warning disable CS0169, IDE0051 // Filled by the kernel, never read.
        private unsafe fixed long _rest[14];
#pragma warning restore CS0169, IDE0051
    }
}
