namespace Pim.Engine.Storage;

/// <summary>Finds the store's key in its two key files, repairs a missing or damaged one, and makes a key at first start.</summary>
internal sealed class KeyRing
{
    private readonly StorePaths _paths;
    private readonly IStoreFiles _files;
    private readonly FileQuarantine _quarantine;
    private readonly Action<string> _log;

    /// <summary>Creates a key ring for the files named by <paramref name="paths"/>.</summary>
    public KeyRing(StorePaths paths, IStoreFiles files, FileQuarantine quarantine, Action<string> log)
    {
        _paths = paths;
        _files = files;
        _quarantine = quarantine;
        _log = log;
    }

    /// <summary>The key to use; both key files hold it afterwards, as far as the disk allows.</summary>
    public byte[] Open()
    {
        var key = TryRead(_paths.Key, out var keyProblem);
        var copy = TryRead(_paths.KeyCopy, out var copyProblem);
        if (key is not null && copy is not null && !key.AsSpan().SequenceEqual(copy))
        {
            copy = null;
            copyProblem = "holds a different key";
        }

        var firstStart = key is null && copy is null && keyProblem is null && copyProblem is null;
        var usable = key ?? copy;
        if (usable is null)
        {
            if (firstStart)
            {
                _log($"Saved state: no key file in {_paths.Folder}; making a new key.");
            }
            else
            {
                _log($"Saved state: no usable key file ({_paths.Key}: {keyProblem ?? "missing"}; {_paths.KeyCopy}: {copyProblem ?? "missing"}); making a new key, so earlier saved state cannot be read.");
            }

            usable = KeyFile.NewKey();
        }

        Repair(_paths.Key, key, keyProblem, usable, firstStart);
        Repair(_paths.KeyCopy, copy, copyProblem, usable, firstStart);
        return usable;
    }

    /// <summary>The key in <paramref name="path"/>, or null with the reason (null when the file is missing).</summary>
    private byte[]? TryRead(string path, out string? problem)
    {
        problem = null;
        try
        {
            return _files.Exists(path) ? KeyFile.Decode(_files.Read(path)) : null;
        }
        catch (Exception e)
        {
            problem = e.Message;
            return null;
        }
    }

    private void Repair(string path, byte[]? found, string? problem, byte[] key, bool firstStart)
    {
        if (found is not null)
        {
            return;
        }

        if (problem is not null)
        {
            _log($"Saved state: key file {path} is unreadable ({problem}); writing it again.");
            _quarantine.MoveAside(path);
        }
        else if (!firstStart)
        {
            _log($"Saved state: key file {path} is missing; writing it again.");
        }

        try
        {
            var temp = path + ".tmp";
            _files.Write(temp, KeyFile.Encode(key));
            _files.Flush(temp);
            _files.Move(temp, path, replace: true);
        }
        catch (Exception e)
        {
            _log($"Saved state: could not write the key file {path}: {e.Message}");
        }
    }
}
