/*
 * Checks that the saved-state store survives damaged, missing or mismatched files: it falls back
 * to the last good copy or starts empty, logs the reason and keeps unreadable bytes under an
 * .unreadable-N name. A typical test calls SaveTwice to put real files in the folder, spoils one
 * through Damage, opens the store again and compares values, log lines and bytes on disk. Some
 * damage is sealed with the folder's own key, so SaveTwice has to run before Damage. xUnit builds
 * a new instance for each case, so cases share no folder or log.
 */
using System.Text;
using Pim.Engine.Storage;

namespace Pim.Engine.Tests.Storage;

public sealed class StoreDamageTests : IDisposable
{
    private readonly TestFolder _folder = new();
    private readonly TestLog _log = new();

    /// <summary>
    /// Runs after the test method has returned and its using declarations have disposed the stores,
    /// so the folder is not deleted under an open store.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The reason pins down which check rejects the file, not just that one does. Half of this tiny
    /// file is already too short to be parsed, while a file missing only its last byte is long
    /// enough to get as far as decryption and fails there.
    /// </summary>
    [Theory]
    [InlineData("empty", "the file is empty")]
    [InlineData("cut to 20 bytes", "too short")]
    [InlineData("cut in half", "too short")]
    [InlineData("last byte cut", "cannot be decrypted")]
    [InlineData("flipped last byte", "cannot be decrypted")]
    [InlineData("flipped nonce byte", "cannot be decrypted")]
    [InlineData("flipped tag byte", "cannot be decrypted")]
    [InlineData("flipped magic", "not a saved-state file")]
    [InlineData("other version", "unsupported format version 2")]
    [InlineData("foreign file", "not a saved-state file")]
    [InlineData("other key", "cannot be decrypted")]
    [InlineData("bad JSON", "not valid JSON")]
    [InlineData("JSON array", "not an object")]
    [InlineData("fraction", "not a 32-bit int")]
    [InlineData("too big", "not a 32-bit int")]
    [InlineData("null value", "not a 32-bit int")]
    [InlineData("nested object", "not a 32-bit int")]
    [InlineData("repeated key", "appears twice")]
    public void A_damaged_main_file_is_logged_and_the_last_good_copy_is_read(string damage, string reason)
    {
        SaveTwice(first: 1, second: 2);
        var damaged = Damage(damage, File.ReadAllBytes(_folder.Main));
        File.WriteAllBytes(_folder.Main, damaged);

        using var store = Open();

        Assert.Equal(1, store.GetInt("coins", 0));
        Assert.True(_log.Has(_folder.Main, "unreadable", reason), string.Join("\n", _log.Lines));
        Assert.Equal(damaged, File.ReadAllBytes(_folder.Main + ".unreadable-1"));
    }

    /// <summary>
    /// The main file holds garbage when 3 is saved, so moving it into the last good copy as usual
    /// would destroy the value 1. Deleting the main file afterwards forces a read of that copy: 1
    /// shows it survived, 0 would mean it was lost.
    /// </summary>
    [Fact]
    public void After_recovering_the_last_good_copy_is_not_replaced_by_the_damaged_file()
    {
        SaveTwice(first: 1, second: 2);
        File.WriteAllText(_folder.Main, "garbage");
        using (var store = Open())
        {
            store.SetInt("coins", 3);
            store.Save();
        }

        File.Delete(_folder.Main);
        using var reopened = Open();

        Assert.Equal(1, reopened.GetInt("coins", 0));
    }

    [Fact]
    public void A_missing_main_file_reads_the_last_good_copy()
    {
        SaveTwice(first: 1, second: 2);
        File.Delete(_folder.Main);

        using var store = Open();

        Assert.Equal(1, store.GetInt("coins", 0));
        Assert.True(_log.Has(_folder.Main, "missing"));
    }

    [Theory]
    [InlineData("flipped last byte", "flipped last byte")]
    [InlineData("foreign file", "empty")]
    [InlineData("missing", "cut in half")]
    public void When_neither_file_can_be_read_the_store_starts_empty_and_keeps_them_aside(string mainDamage, string lastDamage)
    {
        SaveTwice(first: 1, second: 2);
        // Null stands for a main file that does not exist, in which case there is nothing to write
        // back and no kept copy to compare.
        var main = mainDamage == "missing" ? null : Damage(mainDamage, File.ReadAllBytes(_folder.Main));
        var last = Damage(lastDamage, File.ReadAllBytes(_folder.LastGood));
        File.Delete(_folder.Main);
        if (main is not null)
        {
            File.WriteAllBytes(_folder.Main, main);
        }

        File.WriteAllBytes(_folder.LastGood, last);

        using (var store = Open())
        {
            Assert.Empty(store.GetAll());
            Assert.True(_log.Has(_folder.LastGood, "starting with empty saved state"));
            store.SetInt("coins", 9);
            store.Save();
            // The flush separates the two saves, so the store goes through a save with its new
            // main file already in place. The kept bytes are compared only after both.
            store.Flush();
            store.Save();
        }

        Assert.Equal(last, File.ReadAllBytes(_folder.LastGood + ".unreadable-1"));
        if (main is not null)
        {
            Assert.Equal(main, File.ReadAllBytes(_folder.Main + ".unreadable-1"));
        }

        using var reopened = Open();
        Assert.Equal(9, reopened.GetInt("coins", 0));
    }

    [Fact]
    public void Files_kept_aside_earlier_are_never_overwritten()
    {
        // TestFolder only works out a path, and no store has been opened yet to create the
        // directory.
        Directory.CreateDirectory(_folder.Path);
        File.WriteAllText(_folder.Main + ".unreadable-1", "first");
        File.WriteAllText(_folder.Main, "second");

        // Opening is enough to move the bad file aside; nothing is saved. Number 1 is taken, so
        // the file goes to number 2.
        using (Open())
        {
        }

        Assert.Equal("first", File.ReadAllText(_folder.Main + ".unreadable-1"));
        Assert.Equal("second", File.ReadAllText(_folder.Main + ".unreadable-2"));
    }

    [Theory]
    [InlineData("prefs.key", "missing")]
    [InlineData("prefs.key", "empty")]
    [InlineData("prefs.key", "flipped last byte")]
    [InlineData("prefs.key", "flipped magic")]
    [InlineData("prefs.key", "cut in half")]
    [InlineData("prefs.key.copy", "missing")]
    [InlineData("prefs.key.copy", "flipped last byte")]
    [InlineData("prefs.key.copy", "other key")]
    public void One_lost_or_damaged_key_file_loses_nothing_and_is_rewritten(string keyFile, string damage)
    {
        SaveTwice(first: 1, second: 2);
        var path = _folder.File(keyFile);
        var original = File.ReadAllBytes(path);
        var damaged = damage switch
        {
            "missing" => null,
            "other key" => KeyFile.Encode(KeyFile.NewKey()),
            _ => Damage(damage, original),
        };
        File.Delete(path);
        if (damaged is not null)
        {
            File.WriteAllBytes(path, damaged);
        }

        using var store = Open();

        Assert.Equal(2, store.GetInt("coins", 0));
        Assert.True(_log.Has(path, damaged is null ? "missing" : "unreadable"), string.Join("\n", _log.Lines));
        // Both files must match the original bytes, whichever was spoiled, because a new key could
        // not decrypt the saved data.
        Assert.Equal(original, File.ReadAllBytes(_folder.Key));
        Assert.Equal(original, File.ReadAllBytes(_folder.KeyCopy));
        if (damaged is not null)
        {
            Assert.Equal(damaged, File.ReadAllBytes(path + ".unreadable-1"));
        }

        // A rewritten key file must be readable and writable by its owner alone. Unix modes cannot
        // be read on Windows, where the call throws.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
    }

    /// <summary>
    /// With no key left the data cannot be decrypted, so an empty store is the only outcome, but
    /// the main file's bytes must still be kept. The new key has to be written identically to both
    /// files.
    /// </summary>
    [Fact]
    public void Losing_both_key_files_starts_empty_with_a_new_key_and_keeps_the_data_aside()
    {
        SaveTwice(first: 1, second: 2);
        var main = File.ReadAllBytes(_folder.Main);
        File.Delete(_folder.Key);
        File.WriteAllText(_folder.KeyCopy, "damaged");

        using var store = Open();

        Assert.Empty(store.GetAll());
        Assert.True(_log.Has("no usable key file"));
        Assert.Equal(main, File.ReadAllBytes(_folder.Main + ".unreadable-1"));
        Assert.Equal("damaged", File.ReadAllText(_folder.KeyCopy + ".unreadable-1"));
        Assert.Equal(File.ReadAllBytes(_folder.Key), File.ReadAllBytes(_folder.KeyCopy));
    }

    /// <summary>Leaves the main file holding coins = <paramref name="second"/> and the last good copy coins = <paramref name="first"/>.</summary>
    private void SaveTwice(int first, int second)
    {
        using var store = Open();
        store.SetInt("coins", first);
        store.Save();
        // Makes the first value reach the disk as a save of its own, so that the second save has a
        // file to turn into the last good copy.
        store.Flush();
        store.SetInt("coins", second);
        store.Save();
    }

    /// <summary>
    /// The offsets follow the file's layout: magic from 0, version at 4, a 12-byte nonce from 5 and
    /// the tag from 17. The JSON cases ignore the data passed in and seal new text with the real
    /// key, so they decrypt properly and fail only when parsed; 2147483648, for instance, is
    /// int.MaxValue plus one.
    /// </summary>
    private byte[] Damage(string damage, byte[] data) => damage switch
    {
        "empty" => [],
        "cut to 20 bytes" => data[..20],
        "cut in half" => data[..(data.Length / 2)],
        "last byte cut" => data[..^1],
        "flipped last byte" => Flip(data, data.Length - 1),
        "flipped nonce byte" => Flip(data, 5),
        "flipped tag byte" => Flip(data, 5 + 12),
        "flipped magic" => Flip(data, 0),
        "other version" => Replace(data, 4, 2),
        "foreign file" => Encoding.UTF8.GetBytes("PimCoin=999999\n"),
        "other key" => OtherStoresFile(),
        "bad JSON" => Seal("{\"coins\": 3"),
        "JSON array" => Seal("[1, 2]"),
        "fraction" => Seal("{\"coins\": 1.5}"),
        "too big" => Seal("{\"coins\": 2147483648}"),
        "null value" => Seal("{\"coins\": null}"),
        "nested object" => Seal("{\"coins\": {\"int\": 3}}"),
        "repeated key" => Seal("{\"coins\": 3, \"coins\": 4}"),
        _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, null),
    };

    /// <summary>
    /// XOR with 1 changes the byte whatever its value, so the damage can never leave the file as it
    /// was.
    /// </summary>
    private static byte[] Flip(byte[] data, int index) => Replace(data, index, (byte)(data[index] ^ 0x01));

    private static byte[] Replace(byte[] data, int index, byte value)
    {
        // Works on a copy because callers still compare the undamaged array with the disk later.
        var copy = data.ToArray();
        copy[index] = value;
        return copy;
    }

    private byte[] Seal(string json) => new StateCipher(KeyFile.Decode(File.ReadAllBytes(_folder.Key))).Seal(Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// Takes the main file of a store in a second folder, which has its own key. The file is
    /// intact, so only the key is wrong.
    /// </summary>
    private static byte[] OtherStoresFile()
    {
        using var other = new TestFolder();
        using (var store = new SavedStateStore(other.Path, _ => { }))
        {
            store.SetInt("coins", 3);
            store.Save();
        }

        return File.ReadAllBytes(other.Main);
    }

    private SavedStateStore Open() => new(_folder.Path, _log.Sink);
}
