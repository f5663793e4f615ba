using Pim.Engine.Core;
using Pim.Engine.Platform;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Screens;

namespace Pim.Game.Missions;

/// <summary>
/// The mission rules of a play scene, as the game manager calls them: event missions and stages are
/// set up here and their panels opened, the result line written, and their rewards, the best-score
/// rewards and the feats announced.
/// </summary>
public sealed class MissionRules : Behaviour, IMissionRules
{
    /// <summary>The name of the game-over window that holds the result line.</summary>
    public const string GameOverName = "Gameover";

    /// <summary>The name of the result line's text.</summary>
    public const string ResultLineName = "MissionMsgTxt";

    private readonly List<Text> _texts = [];

    private static IMissionPanel Panel => EngineContext.Current.Objects.FindComponent<IMissionPanel>() ?? IMissionPanel.None;

    private static string SavedLanguage => SavedKeys.SelectLanguage.Read();

    /// <inheritdoc />
    public void EventMission(GameManager manager)
    {
        EventMissions.EventMission(manager, SavedLanguage);
        Panel.Open_EventMission();
    }

    /// <inheritdoc />
    public void StageMission(GameManager manager, int stageNum)
    {
        StageMissions.StageMission(manager, stageNum, SavedLanguage);
        Panel.Open_StageMission();
    }

    /// <inheritdoc />
    public void MissionTitle(GameManager manager, string kind)
    {
        if (EventMissions.ResultLine(kind, manager._selectedLang) is not { } line || FindResultLine() is not { } text)
        {
            return;
        }

        text.Value = line.Text;
        text.Color = line.Colour;
    }

    /// <inheritdoc />
    public void EventMissionReward(GameManager manager)
    {
        manager.menuManager.Open_GeneralReward(EventMissions.RewardTitle(SavedLanguage), MissionTexts.Amount(manager._eventMissionReward));
        manager._isEventMissionCheck = false;
    }

    /// <inheritdoc />
    public void StageMissionReward(GameManager manager)
    {
        manager.menuManager.Open_GeneralReward(StageMissions.RewardTitle(GlobalValue._psiStageNum, SavedLanguage), MissionTexts.Amount(manager._stageMissionReward));
        manager._isStageMissionCheck = false;
    }

    /// <inheritdoc />
    public void TodayBestScoreReward(GameManager manager)
    {
        manager.menuManager.Open_GeneralReward(BestScoreRewards.TodayTitle(SavedLanguage), BestScoreRewards.TodayAmount);
        SavedKeys.TodayBestScore.Write(DailyReward.DateKey(Application.LocalNow));
        Prefs.Save();
    }

    /// <inheritdoc />
    public void AllBestScoreReward(GameManager manager) =>
        manager.menuManager.Open_GeneralReward(BestScoreRewards.AllTitle(SavedLanguage), BestScoreRewards.AllAmount);

    /// <inheritdoc />
    public void UserFeatRewardCheck(GameManager manager)
    {
        // A feat earned in the skin store (a whole tier bought) is announced once the store has closed.
        if (SceneWindows.IsShown(MenuManager.Instance?.Store))
        {
            return;
        }

        var (kind, once) = FeatCheck.Earned(GameManager._userPlayNum, GameManager._userLevel, GameManager.SavedBest);
        if (kind == 0)
        {
            return;
        }

        manager._isFeadCheck = true;
        // Marked granted first: the dialog, filled at once when nothing else is open, counts what is still owed.
        if (once is not null)
        {
            once.Write(1);
            Prefs.Save();
        }

        manager.menuManager.Open_Reward(() => RewardManager.Instance?.FeatReward(kind));
    }

    private Text? FindResultLine()
    {
        if (ScreenObject.Find(GameOverName) is not { } screen)
        {
            return null;
        }

        _texts.Clear();
        screen.GetComponentsInChildren(_texts, includeHidden: true);
        return _texts.Find(t => t.ScreenObject.Name == ResultLineName);
    }
}
