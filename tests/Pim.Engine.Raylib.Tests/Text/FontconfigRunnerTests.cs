/*
 * Runs real command-line tools through the runner and checks its two results: the returned text
 * and the lines logged. Success returns standard output and logs nothing. A missing tool, a
 * non-zero exit or a timeout returns null and logs one line with the reason.
 */
using Pim.Engine.Raylib.Text;

namespace Pim.Engine.Raylib.Tests.Text;

public sealed class FontconfigRunnerTests
{
    private readonly List<string> _log = [];

    [Fact]
    public void Run_returns_the_tools_output()
    {
        var output = new FontconfigRunner(_log.Add, TimeSpan.FromSeconds(30)).Run("sh", ["-c", "printf 'a\\tb\\n'"]);

        Assert.Equal("a\tb\n", output);
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("fc-list-that-is-not-installed", new string[0], "is not available")]
    [InlineData("sh", new[] { "-c", "echo broken cache >&2; exit 3" }, "failed with exit code 3: broken cache")]
    public void Run_of_a_missing_or_failing_tool_logs_why_and_returns_null(string tool, string[] arguments, string reason)
    {
        // The second case writes to standard error, and that text must end up after the exit code.
        var output = new FontconfigRunner(_log.Add, TimeSpan.FromSeconds(30)).Run(tool, arguments);

        Assert.Null(output);
        Assert.Contains(reason, Assert.Single(_log));
    }

    [Fact]
    public void Run_of_a_tool_that_hangs_stops_it_at_the_time_limit()
    {
        // The tool would sleep ten minutes, so only the 100 ms limit can end this call.
        var output = new FontconfigRunner(_log.Add, TimeSpan.FromMilliseconds(100)).Run("sleep", ["600"]);

        Assert.Null(output);
        Assert.Contains("gave no answer within 0.1 s", Assert.Single(_log));
    }
}
