/*
 * Stops a save after each step of its file work, using exceptions from FaultyFiles, and checks
 * that a new store on the folder still reads one complete save. The stopped store is then used
 * again, to show that leftovers on disk do not block later saves.
 */
using Pim.Engine.Storage;

namespace Pim.Engine.Tests.Storage;

public sealed class StoreCrashTests : IDisposable
{
    private readonly TestFolder _folder = new();
    private readonly TestLog _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The final rename is the turning point: stopped before it, the disk still gives 1; stopped
    /// after it, 2.
    /// </summary>
    [Theory]
    [InlineData(CrashPoint.DuringTempWrite, 1)]
    [InlineData(CrashPoint.AfterTempWrite, 1)]
    [InlineData(CrashPoint.AfterFlush, 1)]
    [InlineData(CrashPoint.AfterBackupRename, 1)]
    [InlineData(CrashPoint.AfterFinalRename, 2)]
    public void A_save_stopped_at_any_step_leaves_the_last_completed_save_readable(CrashPoint crashAt, int expected)
    {
        var files = new FaultyFiles();
        using var store = new SavedStateStore(_folder.Path, _log.Sink, files);
        store.SetInt("coins", 1);
        store.Save();
        // Completes the first save before the crash point is set, so the exception hits the second
        // one.
        store.Flush();

        files.CrashAt = crashAt;
        store.SetInt("coins", 2);
        store.Save();
        store.Flush();

        Assert.Equal(expected, ReadCoins());
        // After the final rename the new state is already in place, so no failure line is required
        // in that case.
        if (crashAt != CrashPoint.AfterFinalRename)
        {
            Assert.True(_log.Has("save failed", "simulated crash"));
        }

        // The same store saves again over whatever the stopped save left behind.
        files.CrashAt = CrashPoint.None;
        store.SetInt("coins", 3);
        store.Save();
        store.Flush();
        Assert.Equal(3, ReadCoins());
    }

    [Fact]
    public void A_stopped_first_save_leaves_a_fresh_install()
    {
        // The temporary file is complete but never renamed, and the next store must ignore it. The
        // crash point stays set, so another attempt while closing would stop there too.
        var files = new FaultyFiles { CrashAt = CrashPoint.AfterFlush };
        using (var store = new SavedStateStore(_folder.Path, _log.Sink, files))
        {
            store.SetInt("coins", 1);
            store.Save();
        }

        using var reopened = new SavedStateStore(_folder.Path, _log.Sink);

        Assert.Empty(reopened.GetAll());
    }

    private int ReadCoins()
    {
        using var reader = new SavedStateStore(_folder.Path, _ => { });
        return reader.GetInt("coins", 0);
    }
}
