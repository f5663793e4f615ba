namespace Pim.Engine.Storage;

/// <summary>The file operations the saved state uses; tests replace it to stop a save part way.</summary>
internal interface IStoreFiles
{
    /// <summary>Creates the folder (owner-only on Unix) when it does not exist.</summary>
    void CreateFolder(string path);

    /// <summary>Whether a file exists at <paramref name="path"/>.</summary>
    bool Exists(string path);

    /// <summary>Reads a whole file.</summary>
    byte[] Read(string path);

    /// <summary>Writes a new file, owner-only from the moment it exists, replacing any file there.</summary>
    void Write(string path, ReadOnlySpan<byte> data);

    /// <summary>Forces a written file's contents to the disk.</summary>
    void Flush(string path);

    /// <summary>Renames <paramref name="from"/> to <paramref name="to"/>, replacing <paramref name="to"/> when <paramref name="replace"/> is set.</summary>
    void Move(string from, string to, bool replace);
}
