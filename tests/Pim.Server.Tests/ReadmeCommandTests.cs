using System.Net;
using System.Text.RegularExpressions;

namespace Pim.Server.Tests;

/// <summary>
/// The README's game-server commands run as written, in order, from an empty folder: each server starts
/// and answers its checks (the PostgreSQL one, whose host does not exist here, waits with readiness at
/// 503), each operator command ends with 0. Only the port is a free one, and the project path is absolute.
/// </summary>
public sealed partial class ReadmeCommandTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromMinutes(3);

    [Fact]
    public async Task The_game_server_commands_of_the_README_run_as_written()
    {
        var root = RepositoryFolder.Root();
        var readme = File.ReadAllText(Path.Combine(root, "README.md"));
        var commands = ServerSectionCommands(readme);
        Assert.True(commands.Count >= 6, string.Join('\n', commands));
        var folder = Directory.CreateTempSubdirectory("pim-readme-").FullName;
        try
        {
            foreach (var command in commands)
            {
                var port = ServerProcess.FreePort();
                var line = command
                    .Replace("--project src/", $"--project {root}/src/", StringComparison.Ordinal)
                    .Replace("127.0.0.1:5080", $"127.0.0.1:{port}", StringComparison.Ordinal);
                await using var run = ServerProcess.Shell(line, folder, port);
                if (command.Contains("--urls", StringComparison.Ordinal))
                {
                    var ready = command.Contains("sqlite:", StringComparison.Ordinal) ? HttpStatusCode.OK : HttpStatusCode.ServiceUnavailable;
                    Assert.True(await run.AnswersAsync("health", HttpStatusCode.OK, Bound), $"{command}\n{run.Output}{run.Error}");
                    Assert.True(await run.AnswersAsync("ready", ready, Bound), $"{command}\n{run.Output}{run.Error}");
                }
                else
                {
                    Assert.True(await run.ExitCodeAsync(Bound) == 0, $"{command}\n{run.Output}{run.Error}");
                }
            }

            // The operators, made and changed as the console's part says: each line as written, a password typed on standard input.
            var operatorLines = PlainBlockLines(readme, "### The operators' console");
            Assert.StartsWith("dotnet run --project src/Pim.Server -- --db sqlite:pim-data/pim.db operator add ada", operatorLines[0]);
            foreach (var operatorLine in operatorLines)
            {
                await using var run = ServerProcess.Shell("printf 'a long enough password\\n' | " + operatorLine.Replace("--project src/", $"--project {root}/src/", StringComparison.Ordinal), folder, 0);
                Assert.True(await run.ExitCodeAsync(Bound) == 0, $"{operatorLine}\n{run.Output}{run.Error}");
            }

            // A relative database path is taken from where the command was typed.
            Assert.True(File.Exists(Path.Combine(folder, "pim-data", "pim.db")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The lines of the sh blocks between "## Game server" and the next section.
    private static List<string> ServerSectionCommands(string readme)
    {
        var start = readme.IndexOf("## Game server", StringComparison.Ordinal);
        var end = readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        var section = readme[start..end];
        return [.. ShellBlock().Matches(section)
            .SelectMany(m => m.Groups[1].Value.Replace("\\\n", " ", StringComparison.Ordinal).Split('\n'))
            .Select(l => l.Trim())
            .Where(l => l.Length > 0 && !l.StartsWith('#'))];
    }

    // The lines of the fenced blocks without a language between the heading and the next one.
    private static List<string> PlainBlockLines(string readme, string heading)
    {
        var start = readme.IndexOf(heading, StringComparison.Ordinal);
        var end = readme.IndexOf("\n#", start + 1, StringComparison.Ordinal);
        return [.. PlainBlock().Matches(readme[start..end])
            .SelectMany(m => m.Groups[1].Value.Split('\n'))
            .Select(l => l.Trim())
            .Where(l => l.Length > 0)];
    }

    [GeneratedRegex("```sh\\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex ShellBlock();

    [GeneratedRegex("^```\\n(.*?)^```", RegexOptions.Singleline | RegexOptions.Multiline)]
    private static partial Regex PlainBlock();
}
