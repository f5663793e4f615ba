using Pim.Engine.Core;
using Pim.Game.Core;

namespace Pim.Game.Screens;

/// <summary>
/// The back key's lists of the screen manager, one per play kind: the first window of the list that is
/// shown gets its action. Windows are hidden without the click sound.
/// </summary>
internal static class BackKeyLists
{
    /// <summary>
    /// Stage play. Back never charges: from a stage's game-over screen or its panel it goes to the level map.
    /// Every dialog comes before the level map, whose back goes home (what is owed is shown there).
    /// </summary>
    private static readonly BackKeyStep[] StagePlay =
    [
        new(m => m.Exit, Hide),
        new(m => m.Reward, CollectReward),
        new(m => m.SaleCompleteMessageBox, Hide),
        new(m => m.MessageBox, Hide),
        new(m => m.PurchaseQuestion, Hide),
        new(m => m.StoreAmulet, Hide),
        new(m => m.Store, Hide),
        new(m => m.Rename, Hide),
        new(m => m.LevelMap, GoHome),
        new(m => m.Gameover, HideThenStageMapAfresh),
        new(m => m.StageMission, HideGiveFeeBackThenStageMap),
        new(m => m.GamePause, ExitPause),
    ];

    /// <summary>Play kinds 0, 1 and 2.</summary>
    private static readonly BackKeyStep[] OtherPlay =
    [
        new(m => m.Exit, Hide),
        new(m => m.Reward, CollectReward),
        new(m => m.SaleCompleteMessageBox, Hide),
        new(m => m.MessageBox, Hide),
        new(m => m.PurchaseQuestion, Hide),
        new(m => m.StoreAmulet, Hide),
        new(m => m.Store, Hide),
        new(m => m.Review, DeclineReview),
        new(m => m.Tutorial, Hide),
        new(m => m.Rival, Hide),
        new(m => m.Rename, Hide),
        new(m => m.Gameover, HideThenHome),
        new(m => m.Rank, Hide),
        new(m => m.EventMission, HideGiveFeeBackThenHome),
        new(m => m.Coopon, Hide),
        new(m => m.Settings, Hide),
        new(m => m.GamePause, ExitPause),
        new(m => m.AmuletSelect, HideThenHome),
    ];

    /// <summary>Acts on the first shown window of <paramref name="playKind"/>'s list; false when none is shown.</summary>
    public static bool Close(MenuManager menu, int playKind)
    {
        foreach (var step in playKind == PlayKinds.Stage ? StagePlay : OtherPlay)
        {
            if (step.Window(menu) is { } window && SceneWindows.IsShown(window))
            {
                step.Act(menu, window);
                return true;
            }
        }

        return false;
    }

    /// <summary>The game-over screen's own leave button: what the back key does there in <paramref name="playKind"/>.</summary>
    public static void LeaveGameOver(MenuManager menu, int playKind)
    {
        if (menu.Gameover is not { } window)
        {
            return;
        }

        if (playKind == PlayKinds.Stage)
        {
            HideThenStageMapAfresh(menu, window);
        }
        else
        {
            HideThenHome(menu, window);
        }
    }

    private static void Hide(MenuManager menu, ScreenObject window) => window.SetActive(false);

    private static void GoHome(MenuManager menu, ScreenObject window) => menu.HomeScene();

    private static void HideThenHome(MenuManager menu, ScreenObject window)
    {
        window.SetActive(false);
        menu.HomeScene();
    }

    // The reward is not lost: back collects its plain amount, and the next reward can open.
    private static void CollectReward(MenuManager menu, ScreenObject window)
    {
        if (window.GetComponentInChildren<IRewardDialog>(includeHidden: true) is { } dialog)
        {
            dialog.CollectOnBack();
        }
        else
        {
            window.SetActive(false);
        }
    }

    // The mission's fee was taken as its game began, before the panel; leaving the panel gives it back (and a stage's time item).
    private static void HideGiveFeeBackThenHome(MenuManager menu, ScreenObject window)
    {
        menu.ReturnEntryFee();
        HideThenHome(menu, window);
    }

    private static void HideGiveFeeBackThenStageMap(MenuManager menu, ScreenObject window)
    {
        menu.Display.ReturnTimeItem();
        menu.ReturnEntryFee();
        HideThenStageMapAfresh(menu, window);
    }

    // The restart flag is cleared, so the level map shows instead of the stage beginning again.
    private static void HideThenStageMapAfresh(MenuManager menu, ScreenObject window)
    {
        window.SetActive(false);
        GlobalValue.isRestart = false;
        menu.StartGame3();
    }

    private static void ExitPause(MenuManager menu, ScreenObject window) => menu.Click_GamePauseExitBtn();

    private static void DeclineReview(MenuManager menu, ScreenObject window) => Review.Answer(window, Review.Declined);

    /// <summary>One row of a list: which window, and what a back press does while it is shown.</summary>
    private readonly record struct BackKeyStep(Func<MenuManager, ScreenObject?> Window, Action<MenuManager, ScreenObject> Act);
}
