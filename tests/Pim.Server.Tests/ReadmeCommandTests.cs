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
        var root = RepositoryRoot();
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

            // The first operator, made as the console's part says: its line as written, the password typed on standard input.
            var operatorAdd = Assert.Single(PlainBlockLines(readme, "### The operators' console"));
            await using (var run = ServerProcess.Shell("printf 'a long enough password\\n' | " + operatorAdd.Replace("--project src/", $"--project {root}/src/", StringComparison.Ordinal), folder, 0))
            {
                Assert.True(await run.ExitCodeAsync(Bound) == 0, $"{operatorAdd}\n{run.Output}{run.Error}");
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

    private static string RepositoryRoot()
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

    [GeneratedRegex("```sh\\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex ShellBlock();

    [GeneratedRegex("^```\\n(.*?)^```", RegexOptions.Singleline | RegexOptions.Multiline)]
    private static partial Regex PlainBlock();
}
