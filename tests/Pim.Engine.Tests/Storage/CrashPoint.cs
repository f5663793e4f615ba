namespace Pim.Engine.Tests.Storage;

/// <summary>Where <see cref="FaultyFiles"/> stops a save of the state file.</summary>
public enum CrashPoint
{
    None,
    DuringTempWrite,
    AfterTempWrite,
    AfterFlush,
    AfterBackupRename,
    AfterFinalRename,
}
