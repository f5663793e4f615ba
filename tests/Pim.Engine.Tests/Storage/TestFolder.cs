/*
 * Works out a unique folder path and the paths of the store's files in it, without creating
 * anything on disk.
 */
namespace Pim.Engine.Tests.Storage;

/// <summary>A fresh data folder under the temp folder, removed when the test ends.</summary>
internal sealed class TestFolder : IDisposable
{
    public TestFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pim-storage-tests", Guid.NewGuid().ToString("N"));
    }

    public string Path { get; }

    public string Main => File("prefs.dat");

    public string LastGood => File("prefs.dat.last");

    public string Key => File("prefs.key");

    public string KeyCopy => File("prefs.key.copy");

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // A test may end before anything has created the folder, and Directory.Delete throws when
        // it is missing.
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
