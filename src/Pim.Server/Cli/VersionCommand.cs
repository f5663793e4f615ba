using Pim.Server.Domain;
using Pim.Server.Storage;

namespace Pim.Server.Cli;

/// <summary>version set 1_0_1</summary>
internal static class VersionCommand
{
    /// <summary>Stores the version the version check answers.</summary>
    public static async Task<int> RunAsync(CliArguments args, IPimStore store, TextWriter output, CancellationToken ct)
    {
        var version = args.Word(2, "the version (e.g. 1_0_1)");
        if (args.Word(1, "set") != "set" || !GameVersion.IsValid(version))
        {
            throw new CliUsageException("Usage: version set 1_0_1 (numbers joined by \"_\").");
        }

        await store.SetSettingAsync(GameVersion.SettingKey, version, ct);
        await output.WriteLineAsync($"Game version is now {version}.");
        return 0;
    }
}
