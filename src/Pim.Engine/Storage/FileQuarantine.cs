namespace Pim.Engine.Storage;

/// <summary>Renames unreadable files out of the way so that no save overwrites them.</summary>
internal sealed class FileQuarantine
{
    private readonly IStoreFiles _files;
    private readonly Action<string> _log;

    /// <summary>Creates a quarantine over <paramref name="files"/> that reports to <paramref name="log"/>.</summary>
    public FileQuarantine(IStoreFiles files, Action<string> log)
    {
        _files = files;
        _log = log;
    }

    /// <summary>Renames <paramref name="path"/> to the first free "path.unreadable-N"; failures are logged.</summary>
    public void MoveAside(string path)
    {
        try
        {
            var number = 1;
            while (_files.Exists(AsideName(path, number)))
            {
                number++;
            }

            _files.Move(path, AsideName(path, number), replace: false);
            _log($"Saved state: kept the unreadable file {path} as {AsideName(path, number)}.");
        }
        catch (Exception e)
        {
            _log($"Saved state: could not move the unreadable file {path} aside: {e.Message}");
        }
    }

    private static string AsideName(string path, int number) => $"{path}.unreadable-{number}";
}
