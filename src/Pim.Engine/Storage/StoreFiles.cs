namespace Pim.Engine.Storage;

/// <summary>The real file system behind the saved state.</summary>
internal sealed class StoreFiles : IStoreFiles
{
    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerOnlyFolder = OwnerOnlyFile | UnixFileMode.UserExecute;

    // Unbuffered, as the data is written in one call and a stream buffer would only be a copy; made once, as every write uses the same.
    private static readonly FileStreamOptions NewFileOptions = OperatingSystem.IsWindows()
        ? new() { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0 }
        : new() { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0, UnixCreateMode = OwnerOnlyFile };

    /// <inheritdoc />
    public void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, OwnerOnlyFolder);
        }
    }

    /// <inheritdoc />
    public bool Exists(string path) => File.Exists(path);

    /// <inheritdoc />
    public byte[] Read(string path) => File.ReadAllBytes(path);

    /// <inheritdoc />
    public void Write(string path, ReadOnlySpan<byte> data)
    {
        // A file that already exists keeps its mode, so it is removed and the new one is created owner-only.
        File.Delete(path);

        using var stream = new FileStream(path, NewFileOptions);
        stream.Write(data);
    }

    /// <inheritdoc />
    public void Flush(string path)
    {
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Write, FileShare.None);
        RandomAccess.FlushToDisk(handle);
    }

    /// <inheritdoc />
    public void Move(string from, string to, bool replace) => File.Move(from, to, replace);
}
