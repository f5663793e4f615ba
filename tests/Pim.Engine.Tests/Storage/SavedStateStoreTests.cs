/*
 * Covers the store from the caller's side: typed reads and writes, deletion, listing, and what is
 * left after the store is closed and opened again. The usual path is to set values, save, leave
 * the using block so that closing finishes the writing, and read through a new store on the same
 * folder. Other tests look at the files themselves, at memory use, and at a folder that cannot be
 * created. Stores opened with Open share one folder and one log within a test.
 */
using Pim.Engine.Storage;

namespace Pim.Engine.Tests.Storage;

public sealed class SavedStateStoreTests : IDisposable
{
    private readonly TestFolder _folder = new();
    private readonly TestLog _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_fresh_install_reads_every_default()
    {
        using var store = Open();

        Assert.Equal(7, store.GetInt("PimCoin", 7));
        Assert.Equal("Korean", store.GetString("SelectLanguage", "Korean"));
        Assert.True(store.GetBool("Flag", true));
        // Reading a missing key returns the caller's default without storing it, so the store is
        // still empty after three reads.
        Assert.False(store.HasKey("PimCoin"));
        Assert.Empty(store.GetAll());
        Assert.True(_log.Has("fresh install"));
    }

    [Theory]
    [InlineData("int", "int", true)]
    [InlineData("int", "string", false)]
    [InlineData("int", "bool", false)]
    [InlineData("string", "string", true)]
    [InlineData("string", "int", false)]
    [InlineData("string", "bool", false)]
    [InlineData("bool", "bool", true)]
    [InlineData("bool", "int", false)]
    [InlineData("bool", "string", false)]
    public void A_read_of_another_type_reads_the_default(string written, string read, bool sameType)
    {
        using var store = Open();
        object stored = written switch { "int" => 5, "string" => "5", _ => true };
        Set(store, "k", stored);

        // The defaults differ from what was stored, -1 against 5, "default" against "5" and false
        // against true, so the result shows which of the two came back.
        object expected = read switch { "int" => -1, "string" => "default", _ => false };
        object actual = read switch
        {
            "int" => store.GetInt("k", -1),
            "string" => store.GetString("k", "default"),
            _ => store.GetBool("k", false),
        };

        Assert.Equal(sameType ? stored : expected, actual);
        // A read of the wrong type leaves the stored value in place.
        Assert.True(store.HasKey("k"));
    }

    [Fact]
    public void A_write_of_another_type_replaces_the_value()
    {
        using var store = Open();
        store.SetInt("k", 5);
        store.SetString("k", "five");

        Assert.Equal("five", store.GetString("k", ""));
        // A key holds one value whatever its type, so the earlier 5 must be gone and not just
        // hidden behind the string.
        Assert.Equal(0, store.GetInt("k", 0));
    }

    [Theory]
    [InlineData("text", 7)]
    [InlineData(7, true)]
    [InlineData(true, "text")]
    [InlineData(7, "")]
    public void A_key_that_changed_type_is_read_after_a_reopen_as_its_last_type(object first, object last)
    {
        using (var store = Open())
        {
            Set(store, "k", first);
            Set(store, "k", last);
            store.Save();
        }

        using var reopened = Open();

        // Single also proves that the first type's value was not saved beside the last one under
        // the same key.
        Assert.Equal(last, Assert.Single(reopened.GetAll()).Value);
    }

    [Fact]
    public void Changing_a_kept_key_of_any_type_allocates_nothing()
    {
        using var store = Open();
        // A constant, so storing the string needs no new memory from the test itself.
        const string name = "U123456789";
        var sum = 0;

        void Frames()
        {
            for (var i = 0; i < 1_000; i++)
            {
                store.SetInt("PimCoin", i);
                store.SetBool("On", i % 2 == 0);
                store.SetString("Name", name);
                sum += store.GetInt("PimCoin", -1) + (store.GetBool("On", false) ? 1 : 0) + store.GetString("Name", "").Length;
            }
        }

        // The first pass adds the keys and compiles the code.
        Frames();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // A pass adds 499,500 for the numbers 0 to 999, 500 for the even rounds that read true,
        // and 10,000 for a name of ten chars; two passes give 1,020,000.
        Assert.Equal(2 * ((999 * 1_000 / 2) + 500 + 10_000), sum);
        // The last round has i = 999, which is odd, so the flag ends as false. The default of true
        // shows that the false was really stored.
        Assert.Equal((999, false, name), (store.GetInt("PimCoin", -1), store.GetBool("On", true), store.GetString("Name", "")));
    }

    [Fact]
    public void Delete_key_removes_the_value()
    {
        using var store = Open();
        store.SetInt("k", 5);
        store.DeleteKey("k");
        // Deleting a key that does not exist is allowed and does nothing.
        store.DeleteKey("never there");

        Assert.False(store.HasKey("k"));
        Assert.Equal(1, store.GetInt("k", 1));
    }

    [Fact]
    public void Saved_values_survive_a_new_store_on_the_same_folder()
    {
        // Picks values that an encoding could get wrong: both ends of the int range, empty text,
        // quotes, a backslash, a line break and letters outside ASCII.
        var values = new Dictionary<string, object>
        {
            ["PimCoin"] = 1234,
            ["Min"] = int.MinValue,
            ["Max"] = int.MaxValue,
            ["Name"] = "U123456789",
            ["Empty"] = "",
            ["Text"] = "한국어 日本語 \"quoted\" \\ \n",
            ["On"] = true,
            ["Off"] = false,
            ["Object_1"] = 1,
        };
        using (var store = Open())
        {
            foreach (var (key, value) in values)
            {
                Set(store, key, value);
            }

            store.Save();
        }

        using var reopened = Open();

        // The listing is in ordinal key order, so the expected pairs are sorted the same way
        // before the lists are compared item by item.
        Assert.Equal(values.OrderBy(pair => pair.Key, StringComparer.Ordinal).ToList(), reopened.GetAll().ToList());
        Assert.True(_log.Has($"read {values.Count} keys from {_folder.Main}"));
    }

    [Fact]
    public void Deletions_survive_a_save()
    {
        using (var store = Open())
        {
            store.SetInt("gone", 1);
            store.SetInt("kept", 2);
            store.Save();
            // Puts the key on disk first. Without the flush the two saves could merge, and the
            // deletion would have nothing to remove from the file.
            store.Flush();
            store.DeleteKey("gone");
            store.Save();
        }

        using var reopened = Open();

        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(2, reopened.GetInt("kept", 0));
    }

    [Fact]
    public void Writes_without_save_are_written_when_the_store_closes()
    {
        using (var store = Open())
        {
            store.SetInt("saved", 1);
            store.Save();
            store.Flush();
            // Set after the last save, so closing the store is the one thing that can write it.
            store.SetInt("unsaved", 2);
        }

        using var reopened = Open();

        Assert.Equal(1, reopened.GetInt("saved", 0));
        Assert.Equal(2, reopened.GetInt("unsaved", 0));
    }

    [Fact]
    public void Get_all_is_a_sorted_copy()
    {
        using var store = Open();
        store.SetString("b", "x");
        store.SetInt("a", 1);
        store.SetBool("C", true);

        var all = store.GetAll();
        // Added after the listing was taken; it must not show up there.
        store.SetInt("d", 4);

        // Ordinal order puts upper case before lower case, so C comes ahead of a.
        Assert.Equal(["C", "a", "b"], all.Keys);
        Assert.Equal(new object[] { true, 1, "x" }, all.Values);
    }

    [Fact]
    public void The_store_files_are_owner_only()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // Windows has no Unix file modes; the folder's ACL governs there.
        }

        using (var store = Open())
        {
            store.SetInt("k", 1);
            store.Save();
            store.Flush();
            // A second save moves the first file aside as the last good copy, which has to exist
            // for the check below.
            store.Save();
        }

        foreach (var path in new[] { _folder.Key, _folder.KeyCopy, _folder.Main, _folder.LastGood })
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }

        // The owner also needs the execute bit on a folder, or its files could not be reached.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(_folder.Path));
    }

    [Fact]
    public void The_file_holds_no_plain_text()
    {
        // The block closes the store before the file is read, so the save has finished by then.
        using (var store = Open())
        {
            store.SetString("Name", "PlainPlayerName");
            store.Save();
        }

        var bytes = File.ReadAllBytes(_folder.Main);

        Assert.DoesNotContain("PlainPlayerName", System.Text.Encoding.UTF8.GetString(bytes));
        // Checks the key as well as the value; the text would also be found inside
        // PlainPlayerName.
        Assert.DoesNotContain("Name", System.Text.Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void An_unusable_data_folder_is_logged_and_the_store_still_works_in_memory()
    {
        Directory.CreateDirectory(_folder.Path);
        // An ordinary file at the path the store wants as its folder makes creating that folder
        // fail on every platform.
        File.WriteAllText(_folder.File("a file"), "");

        using var store = new SavedStateStore(_folder.File("a file"), _log.Sink);
        store.SetInt("k", 3);
        store.Save();
        store.Flush();

        // Neither failure reaches the caller, and the value is still read from memory.
        Assert.Equal(3, store.GetInt("k", 0));
        Assert.True(_log.Has("cannot create the data folder"));
        Assert.True(_log.Has("save failed"));
    }

    /// <summary>
    /// Picks the setter by the runtime type of the boxed value. Anything but an int or a bool is
    /// taken as a string, so another type fails at the cast.
    /// </summary>
    private static void Set(SavedStateStore store, string key, object value)
    {
        switch (value)
        {
            case int number:
                store.SetInt(key, number);
                break;
            case bool flag:
                store.SetBool(key, flag);
                break;
            default:
                store.SetString(key, (string)value);
                break;
        }
    }

    /// <summary>
    /// Opening again after the first store is closed stands for a restart: just what is on disk
    /// carries over.
    /// </summary>
    private SavedStateStore Open() => new(_folder.Path, _log.Sink);
}
