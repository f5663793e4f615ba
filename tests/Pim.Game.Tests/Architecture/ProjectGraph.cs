using System.Xml.Linq;

namespace Pim.Game.Tests.Architecture;

/// <summary>
/// The solution's projects under src/ and which of them each one sees: the projects it references,
/// directly or through another (project references pass on what they reference), read from Pim.slnx
/// and the project files. What a project does not see, its compiled code cannot use.
/// </summary>
internal sealed class ProjectGraph
{
    private readonly Dictionary<string, string[]> _references;

    private ProjectGraph(Dictionary<string, string[]> references) => _references = references;

    /// <summary>The graph of the repository the tests were built from.</summary>
    public static ProjectGraph Solution { get; } = Read(RepositoryFolder.Root());

    /// <summary>The projects under src/, by name.</summary>
    public IReadOnlyCollection<string> Projects => _references.Keys;

    /// <summary>Every project <paramref name="project"/> sees, itself left out.</summary>
    public IReadOnlySet<string> Sees(string project)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var next = new Stack<string>(_references[project]);
        while (next.TryPop(out var name))
        {
            if (seen.Add(name))
            {
                foreach (var further in _references.GetValueOrDefault(name, []))
                {
                    next.Push(further);
                }
            }
        }

        return seen;
    }

    /// <summary>The projects that reference <paramref name="project"/> directly, among those under src/.</summary>
    public IEnumerable<string> ReferencedBy(string project) => _references.Where(p => p.Value.Contains(project)).Select(p => p.Key);

    private static ProjectGraph Read(string root)
    {
        var files = XDocument.Load(Path.Combine(root, "Pim.slnx")).Descendants("Project")
            .Select(p => (string)p.Attribute("Path")!)
            .Where(path => path.StartsWith("src/", StringComparison.Ordinal));
        var references = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var project = XDocument.Load(Path.Combine(root, file));
            references[Name(file)] = project.Descendants("ProjectReference").Select(r => Name((string)r.Attribute("Include")!)).ToArray();
        }

        return new ProjectGraph(references);
    }

    private static string Name(string path) => Path.GetFileNameWithoutExtension(path.Replace('\\', '/'));
}
