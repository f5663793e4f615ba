namespace Pim.Game.Tests.Architecture;

/// <summary>Where the repository the tests were built from lies.</summary>
internal static class RepositoryFolder
{
    /// <summary>The folder holding Pim.slnx, found upwards from the test binaries.</summary>
    public static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pim.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Pim.slnx not found above " + AppContext.BaseDirectory);
    }
}
