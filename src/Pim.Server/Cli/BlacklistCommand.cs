using Pim.Protocol;
using Pim.Server.Domain;
using Pim.Server.Storage;

namespace Pim.Server.Cli;

/// <summary>blacklist add|remove DEVICE_ID</summary>
internal static class BlacklistCommand
{
    /// <summary>Sets or clears the player's black-list flag.</summary>
    public static async Task<int> RunAsync(CliArguments args, IPimStore store, ServerDay day, TextWriter output, CancellationToken ct)
    {
        var action = args.Word(1, "add or remove");
        if (action is not ("add" or "remove"))
        {
            throw new CliUsageException("Usage: blacklist add|remove DEVICE_ID");
        }

        var id = args.Word(2, "the device id");
        if (!DeviceIdRules.IsValid(id))
        {
            throw new CliUsageException("A device id is 23 digits.");
        }

        await store.SetBlacklistedAsync(id, action == "add", day.NowMs(), ct);
        await output.WriteLineAsync($"Player {PublicId.Of(id)} {(action == "add" ? "is now" : "is no longer")} black-listed.");
        return 0;
    }
}
