using Pim.Engine.Hosting;
using Pim.Game.Missions;

namespace Pim.Game.Tests;

/// <summary>Collects the reward dialogs the pending-reward queue opens, one after the other, as a player would.</summary>
internal static class PendingRewards
{
    /// <summary>Collects each dialog until none opens for <paramref name="quietSeconds"/>; returns the titles and amounts collected, in order.</summary>
    public static List<string> Collect(HeadlessHost host, float quietSeconds = 1f, int most = 20)
    {
        var collected = new List<string>();
        for (var i = 0; i < most && host.StepUntil(IsOpen, quietSeconds); i++)
        {
            // The dialog grows for half a second before its buttons take a click.
            host.StepSeconds(0.6f);
            var dialog = RewardManager.Instance!;
            collected.Add($"{dialog.RewardTitle!.Value} {dialog.RewardPrice!.Value}");
            host.Click("Click_RewardBtn");
            host.StepUntil(() => !dialog.IsActiveAndEnabled, 5f);
        }

        return collected;
    }

    private static bool IsOpen() => RewardManager.Instance is { IsActiveAndEnabled: true, RewardBtn.ActiveSelf: true };
}
