/*
 * Compares the project references read by ProjectGraph with a table of what each project may see.
 * One test keeps the table and the solution in step, and a theory then checks each row against
 * what its project reaches through any chain of references. The remaining tests state the main
 * separations directly, without the table, so widening a row does not silence them.
 */
namespace Pim.Game.Tests.Architecture;

/// <summary>Which projects of the solution may see which: the engine, the protocol and the server stand apart from the game, and only the desktop shell wires them all together.</summary>
public sealed class SolutionArchitectureTests
{
    private const string Desktop = "Pim.Desktop";

    /// <summary>The projects each project under src/ may see, directly or through another.</summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["Pim.Protocol"] = [],
        ["Pim.Engine"] = [],
        ["Pim.Engine.Raylib"] = ["Pim.Engine"],
        ["Pim.Game"] = ["Pim.Engine", "Pim.Protocol"],
        ["Pim.Server"] = ["Pim.Protocol"],
        [Desktop] = ["Pim.Engine", "Pim.Engine.Raylib", "Pim.Game", "Pim.Protocol", "Pim.Server"],
    };

    /// <summary>
    /// The cases come from the table, so a project without a row would get none; the next test
    /// catches that.
    /// </summary>
    public static TheoryData<string> Projects => new(Allowed.Keys);

    [Fact]
    public void Every_project_under_src_has_a_row()
    {
        // Both sides are sorted because only the names matter. It fails for a project without a
        // row and for a row without a project.
        Assert.Equal(Allowed.Keys.Order(), ProjectGraph.Solution.Projects.Order());
    }

    [Theory]
    [MemberData(nameof(Projects))]
    public void Each_project_sees_only_what_its_row_allows(string project)
    {
        // Only what goes beyond the row is wrong; a project may see less than it is allowed.
        var wrong = ProjectGraph.Solution.Sees(project).Except(Allowed[project]);

        Assert.Empty(wrong);
    }

    [Theory]
    [InlineData("Pim.Engine", "Pim.Game")]
    [InlineData("Pim.Engine.Raylib", "Pim.Game")]
    [InlineData("Pim.Server", "Pim.Game")]
    [InlineData("Pim.Server", "Pim.Engine")]
    [InlineData("Pim.Server", "Pim.Engine.Raylib")]
    [InlineData("Pim.Game", "Pim.Engine.Raylib")]
    [InlineData("Pim.Game", "Pim.Server")]
    public void A_project_never_sees_the_one_it_must_stand_apart_from(string project, string apart)
    {
        Assert.DoesNotContain(apart, ProjectGraph.Solution.Sees(project));
    }

    [Fact]
    public void The_protocol_is_a_leaf()
    {
        Assert.Empty(ProjectGraph.Solution.Sees("Pim.Protocol"));
    }

    [Fact]
    public void Only_the_desktop_shell_sees_every_other_project_and_none_references_it()
    {
        var graph = ProjectGraph.Solution;
        // A project does not count itself, so with six projects the shell must see five.
        var seeingAll = graph.Projects.Where(p => graph.Sees(p).Count == graph.Projects.Count - 1);

        Assert.Equal([Desktop], seeingAll);
        // Direct references are enough here, since a project can reach the shell only if some
        // project references it directly.
        Assert.Empty(graph.ReferencedBy(Desktop));
    }
}
