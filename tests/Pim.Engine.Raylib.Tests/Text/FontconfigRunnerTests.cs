using Pim.Engine.Raylib.Text;

namespace Pim.Engine.Raylib.Tests.Text;

public sealed class FontconfigRunnerTests
{
    private readonly List<string> _log = [];

    [Fact]
    public void Run_ReturnsTheToolsOutput()
    {
        var output = new FontconfigRunner(_log.Add, TimeSpan.FromSeconds(30)).Run("sh", ["-c", "printf 'a\\tb\\n'"]);

        Assert.Equal("a\tb\n", output);
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("fc-list-that-is-not-installed", new string[0], "is not available")]
    [InlineData("sh", new[] { "-c", "echo broken cache >&2; exit 3" }, "failed with exit code 3: broken cache")]
    public void Run_OfAMissingOrFailingTool_LogsWhyAndReturnsNull(string tool, string[] arguments, string reason)
    {
        var output = new FontconfigRunner(_log.Add, TimeSpan.FromSeconds(30)).Run(tool, arguments);

        Assert.Null(output);
        Assert.Contains(reason, Assert.Single(_log));
    }

    [Fact]
    public void Run_OfAToolThatHangs_StopsItAtTheTimeLimit()
    {
        var output = new FontconfigRunner(_log.Add, TimeSpan.FromMilliseconds(100)).Run("sleep", ["600"]);

        Assert.Null(output);
        Assert.Contains("gave no answer within 0.1 s", Assert.Single(_log));
    }
}
