/*
 * Exercises saves that a background thread writes: Save returns early, and a test waits with Flush
 * or WaitForWrites before it looks at the disk. Where timing matters, FaultyFiles blocks the write
 * of the state file on an unset event, so the test decides when the writer may go on. Results are
 * read through a second store on the same folder, which knows just what reached the disk.
 */
using Pim.Engine.Storage;

namespace Pim.Engine.Tests.Storage;

public sealed class BackgroundSaveTests : IDisposable
{
    private readonly TestFolder _folder = new();
    private readonly TestLog _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Flush_makes_a_background_save_visible_on_disk()
    {
        using var store = new SavedStateStore(_folder.Path, _log.Sink);
        store.SetInt("coins", 5);
        store.Save();
        store.Flush();

        Assert.True(File.Exists(_folder.Main));
        using var reader = new SavedStateStore(_folder.Path, _ => { });
        Assert.Equal(5, reader.GetInt("coins", 0));
    }

    [Fact]
    public void Save_returns_while_the_write_is_still_held()
    {
        // Declared before the store, so it is disposed after it; closing the store may still wait
        // on this event.
        using var release = new ManualResetEventSlim(false);
        var files = new FaultyFiles { HoldWrites = release };
        using var store = new SavedStateStore(_folder.Path, _log.Sink, files);
        store.SetInt("coins", 5);

        store.Save();

        // A save written on this thread could only have got here after the held write timed out.
        Assert.Equal(0, files.StateWrites);
        Assert.False(File.Exists(_folder.Main));
        release.Set();
        store.Flush();
        Assert.Equal(1, files.StateWrites);
        Assert.True(File.Exists(_folder.Main));
    }

    [Fact]
    public void Saves_made_during_a_write_coalesce_and_the_latest_wins()
    {
        using var release = new ManualResetEventSlim(false);
        var files = new FaultyFiles { HoldWrites = release };
        using var store = new SavedStateStore(_folder.Path, _log.Sink, files);
        for (var coins = 1; coins <= 5; coins++)
        {
            store.SetInt("coins", coins);
            store.Save();
        }

        release.Set();
        store.Flush();

        // The writer may take up the first save and be held with it, and the later ones then merge
        // into a second write. If it starts late, all five merge into one.
        Assert.InRange(files.StateWrites, 1, 2);
        using var reader = new SavedStateStore(_folder.Path, _ => { });
        Assert.Equal(5, reader.GetInt("coins", 0));
    }

    [Fact]
    public void A_save_snapshots_the_values_when_it_is_called()
    {
        using var release = new ManualResetEventSlim(false);
        var files = new FaultyFiles { HoldWrites = release };
        using (var store = new SavedStateStore(_folder.Path, _log.Sink, files))
        {
            store.SetInt("coins", 1);
            store.Save();
            store.SetInt("coins", 2);
            release.Set();
            store.WaitForWrites();
            // Read while the first store is still open, because closing it writes unsaved values
            // too and would put 2 on disk.
            using var reader = new SavedStateStore(_folder.Path, _ => { });
            Assert.Equal(1, reader.GetInt("coins", 0));
        }
    }

    [Fact]
    public void Saves_while_a_write_is_held_allocate_nothing_and_the_latest_wins()
    {
        using var release = new ManualResetEventSlim(false);
        var files = new FaultyFiles { HoldWrites = release };
        using (var store = new SavedStateStore(_folder.Path, _log.Sink, files))
        {
            // Fifty keys give a save something to copy, so a snapshot built in new memory would
            // show up in the count.
            for (var key = 0; key < 50; key++)
            {
                store.SetInt("k" + key, key);
            }

            store.SetInt("coins", 0);
            // This save comes before the measuring starts, so the hundred that follow meet a write
            // that is already under way or waiting.
            store.Save();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var coins = 1; coins <= 100; coins++)
            {
                store.SetInt("coins", coins);
                store.Save();
            }

            // The counter covers the calling thread alone; what the writer thread allocates is not
            // part of it.
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Released before the assert, so a failure there does not leave the closing store
            // waiting for a held write.
            release.Set();

            Assert.Equal(0, allocated);
        }

        using var reader = new SavedStateStore(_folder.Path, _ => { });
        Assert.Equal((100, 49), (reader.GetInt("coins", 0), reader.GetInt("k49", 0)));
    }

    [Fact]
    public void A_failed_write_is_logged_and_never_thrown()
    {
        // The write of the temporary file succeeds and then throws, so the save stops before its
        // renames.
        var files = new FaultyFiles { CrashAt = CrashPoint.AfterTempWrite };
        using var store = new SavedStateStore(_folder.Path, _log.Sink, files);
        store.SetInt("coins", 1);

        store.Save();
        store.Flush();

        Assert.True(_log.Has("save failed", "simulated crash"));
        // The failed write costs nothing in memory: the value is still served.
        Assert.Equal(1, store.GetInt("coins", 0));
    }
}
