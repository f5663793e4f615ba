/*
 * Drives the store's clock by hand through Tick, in seconds, to check that frequent saves reach
 * the disk about once a second, while SaveNow does not wait. WaitForWrites lets started writes
 * finish but leaves a held-back save where it is, so the disk can be inspected between steps.
 */
using Pim.Engine.Storage;

namespace Pim.Engine.Tests.Storage;

public sealed class SaveCoalescingTests : IDisposable
{
    private readonly TestFolder _folder = new();
    private readonly TestLog _log = new();
    private readonly FaultyFiles _files = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Saves_asked_for_every_frame_write_about_once_a_second_and_the_last_one_is_written_once_its_second_is_up()
    {
        using var store = new SavedStateStore(_folder.Path, _log.Sink, _files);
        // 181 frames at 60 a second cover 0 to 3 seconds, both ends included.
        for (var frame = 0; frame <= 180; frame++)
        {
            store.Tick(frame / 60.0);
            store.SetInt("coins", frame);
            store.Save();
            store.WaitForWrites();
        }

        // At 0, 1, 2 and 3 s (that one before the frame's own save); what was asked for after it is still held.
        Assert.Equal(4, _files.StateWrites);
        // The tick at 3 s runs before frame 180 sets its value, so it writes 179.
        Assert.Equal(179, OnDisk("coins"));
        store.SetInt("coins", 181);
        store.Save();
        // Half a second after the write at 3 s, which is too early for the next one.
        store.Tick(3.5);
        store.WaitForWrites();
        Assert.Equal(179, OnDisk("coins"));

        store.Tick(4.0);
        store.WaitForWrites();
        Assert.Equal(181, OnDisk("coins"));
    }

    [Fact]
    public void Save_now_writes_at_once_what_a_save_held_back()
    {
        using var store = new SavedStateStore(_folder.Path, _log.Sink, _files);
        store.SetInt("coins", 1);
        store.Save();
        store.SetInt("coins", 2);
        store.Save();
        store.WaitForWrites();
        // The first save goes out at once; the second falls within the same second and is held
        // back.
        Assert.Equal(1, OnDisk("coins"));

        store.SaveNow();

        store.WaitForWrites();
        Assert.Equal(2, OnDisk("coins"));
    }

    private int OnDisk(string key)
    {
        using var reader = new SavedStateStore(_folder.Path, _ => { });
        // The tests store no negative number, so -1 means the key is missing on disk.
        return reader.GetInt(key, -1);
    }
}
