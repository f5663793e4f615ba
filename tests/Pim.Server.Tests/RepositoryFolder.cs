namespace Pim.Server.Tests;

/// <summary>Where the repository the tests were built from lies, for its scripts and documents.</summary>
public static class RepositoryFolder
{
    /// <summary>The folder holding Pim.slnx, above the test's own folder.</summary>
    public static string Root()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Pim.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The tests do not run inside the repository.");
    }
}
