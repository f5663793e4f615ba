using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Pim.Bench;

/// <summary>
/// Samples the runtime's allocation ticks (one about every 100 KB a thread allocates) while it runs and tells
/// the sampled bytes by type, apart for the thread that started it and for all others. Made on the main thread
/// before the measured span, disposed after it.
/// </summary>
public sealed partial class AllocationSampler : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly ConcurrentDictionary<(bool Main, string Type), long> _bytes = new();
    private readonly long _mainThread = OperatingSystem.IsLinux() ? GetTid() : -1;
    private volatile bool _running;

    /// <summary>Called on the main thread once the measured span begins.</summary>
    public void Start() => _running = true;

    /// <summary>Called once the measured span ends: stops counting.</summary>
    public void Stop() => _running = false;

    /// <summary>Prints the <paramref name="top"/> types of each side by sampled bytes.</summary>
    public void Print(int top)
    {
        foreach (var main in new[] { true, false })
        {
            var rows = _bytes.Where(p => p.Key.Main == main).OrderByDescending(p => p.Value).ToList();
            Console.WriteLine($"  sampled allocations, {(main ? "main thread" : "other threads")}: {rows.Sum(r => r.Value) / 1024.0:N0} KiB sampled");
            foreach (var (key, bytes) in rows.Take(top))
            {
                Console.WriteLine($"    {bytes / 1024.0,10:N0} KiB  {key.Type}");
            }
        }
    }

    /// <inheritdoc />
    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == RuntimeSource)
        {
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
        }
    }

    /// <inheritdoc />
    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        var e = eventData;
        if (!_running || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null)
        {
            return;
        }

        var type = e.Payload![e.PayloadNames.IndexOf("TypeName")] as string ?? "?";
        var amountIndex = e.PayloadNames.IndexOf("AllocationAmount64");
        var amount = Convert.ToInt64(e.Payload[amountIndex >= 0 ? amountIndex : e.PayloadNames.IndexOf("AllocationAmount")], CultureInfo.InvariantCulture);
        _bytes.AddOrUpdate((e.OSThreadId == _mainThread, type), amount, (_, old) => old + amount);
    }

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetTid();
}
