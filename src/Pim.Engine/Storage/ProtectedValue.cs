namespace Pim.Engine.Storage;

/// <summary>Where protected values report a failed check: memory altered from outside.</summary>
public static class ProtectedValue
{
    private static Action<string>? _tamperLog;
    private static int _armed = 1;

    /// <summary>Receives one line for the first failed check after it is set (setting it re-arms the report).</summary>
    public static Action<string>? TamperLog
    {
        get => Volatile.Read(ref _tamperLog);
        set
        {
            Volatile.Write(ref _tamperLog, value);
            Volatile.Write(ref _armed, 1);
        }
    }

    /// <summary>Called by a protected value of type <paramref name="typeName"/> whose check failed; reports only the first time.</summary>
    internal static void ReportTamper(string typeName)
    {
        var log = TamperLog;
        if (log is not null && Interlocked.Exchange(ref _armed, 0) == 1)
        {
            log($"Protected values: a {typeName} failed its check (memory altered); it reads as its default.");
        }
    }
}
