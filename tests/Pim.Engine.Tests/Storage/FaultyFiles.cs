using Pim.Engine.Storage;

namespace Pim.Engine.Tests.Storage;

/// <summary>The real files, with a save of the state file stopped by an exception at a chosen point, and writes that can be held.</summary>
internal sealed class FaultyFiles : IStoreFiles
{
    private readonly StoreFiles _real = new();
    private int _stateWrites;

    public CrashPoint CrashAt { get; set; }

    /// <summary>When set, a write of the state file waits until it is signalled.</summary>
    public ManualResetEventSlim? HoldWrites { get; set; }

    /// <summary>How many writes of the state file have finished.</summary>
    public int StateWrites => Volatile.Read(ref _stateWrites);

    public void CreateFolder(string path) => _real.CreateFolder(path);

    public bool Exists(string path) => _real.Exists(path);

    public byte[] Read(string path) => _real.Read(path);

    public void Write(string path, ReadOnlySpan<byte> data)
    {
        if (!IsStateTemp(path))
        {
            _real.Write(path, data);
            return;
        }

        if (HoldWrites is not null && !HoldWrites.Wait(TimeSpan.FromSeconds(30)))
        {
            throw new TimeoutException("a held write was never released");
        }

        if (CrashAt == CrashPoint.DuringTempWrite)
        {
            _real.Write(path, data[..(data.Length / 2)]);
            Crash();
        }

        _real.Write(path, data);
        Interlocked.Increment(ref _stateWrites);
        CrashIf(CrashPoint.AfterTempWrite);
    }

    public void Flush(string path)
    {
        _real.Flush(path);
        if (IsStateTemp(path))
        {
            CrashIf(CrashPoint.AfterFlush);
        }
    }

    public void Move(string from, string to, bool replace)
    {
        _real.Move(from, to, replace);
        if (to.EndsWith("prefs.dat.last", StringComparison.Ordinal))
        {
            CrashIf(CrashPoint.AfterBackupRename);
        }
        else if (IsStateTemp(from))
        {
            CrashIf(CrashPoint.AfterFinalRename);
        }
    }

    private static bool IsStateTemp(string path) => path.EndsWith("prefs.dat.tmp", StringComparison.Ordinal);

    private static void Crash() => throw new IOException("simulated crash");

    private void CrashIf(CrashPoint point)
    {
        if (CrashAt == point)
        {
            Crash();
        }
    }
}
