using Pim.Engine.Core;
using Pim.Game.Core;

namespace Pim.Game.Screens;

/// <summary>Opens the reward window in the dialog line and fills its dialog, which is made when the window is first shown.</summary>
internal static class RewardWindow
{
    /// <summary>Opens <paramref name="window"/> in <paramref name="dialogs"/> once no other dialog is open; <paramref name="fill"/> then writes the reward into its dialog.</summary>
    public static void Open(DialogLine dialogs, ScreenObject? window, Action<IRewardDialog>? fill) =>
        dialogs.Open(window, fill is null ? null : () =>
        {
            if (window?.GetComponentInChildren<IRewardDialog>(includeHidden: true) is { } dialog)
            {
                fill(dialog);
            }
        });
}
