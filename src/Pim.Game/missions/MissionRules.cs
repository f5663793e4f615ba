using Pim.Engine.Core;
using Pim.Engine.UI;
using Pim.Game.Core;

namespace Pim.Game.Missions;

/// <summary>
/// The mission rules of a play scene, as the game manager calls them: event missions and stages are
/// set up here and their panels opened, the result line written and their rewards announced. The
/// best-score rewards and feats go to <see cref="Progress"/>.
/// </summary>
public sealed class MissionRules : Behaviour, IMissionRules
{
    /// <summary>The name of the game-over window that holds the result line.</summary>
    public const string GameOverName = "Gameover";

    /// <summary>The name of the result line's text.</summary>
    public const string ResultLineName = "MissionMsgTxt";

    private readonly List<Text> _texts = [];

    /// <summary>The rules of the best-score rewards and feats; none until they are built.</summary>
    public IMissionRules Progress { get; set; } = IMissionRules.None;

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
    public void TodayBestScoreReward(GameManager manager) => HandOver(manager, Progress.TodayBestScoreReward);

    /// <inheritdoc />
    public void AllBestScoreReward(GameManager manager) => HandOver(manager, Progress.AllBestScoreReward);

    /// <inheritdoc />
    public void UserFeatRewardCheck(GameManager manager) => Progress.UserFeatRewardCheck(manager);

    // While the best-score rewards are not built nothing opens for them, so the reward queue's gate is opened again
    // and the rewards behind them (missions, stages) still come.
    private void HandOver(GameManager manager, Action<GameManager> reward)
    {
        reward(manager);
        if (ReferenceEquals(Progress, IMissionRules.None))
        {
            manager._isFeadCheck = false;
        }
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
