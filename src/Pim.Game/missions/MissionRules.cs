using Pim.Engine.Core;
using Pim.Engine.Platform;
using Pim.Engine.UI;
using Pim.Game.Core;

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

    /// <summary>The mission panel the rules open.</summary>
    public required IMissionPanel Panel { get; init => field = value ?? throw new ArgumentNullException(nameof(Panel)); }

    /// <summary>The scene's screens, asked whether the skin store is shown.</summary>
    public required IMissionScreens Screens { get; init => field = value ?? throw new ArgumentNullException(nameof(Screens)); }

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
    public void OpenOwed(GameManager manager, OwedReward reward)
    {
        var language = SavedLanguage;
        var menu = manager.menuManager;
        switch (reward.Kind)
        {
            case OwedKind.Day:
                menu.Open_GeneralReward(DailyReward.Title(reward.Key, language), MissionTexts.Amount(reward.Amount), reward);
                break;
            case OwedKind.TodayBest:
                menu.Open_GeneralReward(BestScoreRewards.TodayTitle(language), MissionTexts.Amount(reward.Amount), reward);
                break;
            case OwedKind.AllBest:
                menu.Open_GeneralReward(BestScoreRewards.AllTitle(language), MissionTexts.Amount(reward.Amount), reward);
                break;
            case OwedKind.Event:
                menu.Open_GeneralReward(EventMissions.RewardTitle(language), MissionTexts.Amount(reward.Amount), reward);
                break;
            case OwedKind.Stage:
                menu.Open_GeneralReward(StageMissions.RewardTitle(reward.Stage, language), MissionTexts.Amount(reward.Amount), reward);
                break;
            default:
                menu.Open_Reward(dialog =>
                {
                    dialog.FeatReward(reward.FeatKind);
                    dialog.Owes(reward);
                });
                break;
        }
    }

    /// <inheritdoc />
    public void UserFeatRewardCheck(GameManager manager)
    {
        // A feat earned in the skin store (a whole tier bought) is announced once the store has closed.
        if (Screens.StoreShown)
        {
            return;
        }

        // Owed from now on; the queue announces it, and its once-only key is written when it is paid.
        var kind = FeatCheck.Earned(GameManager._userPlayNum, GameManager._userLevel, GameManager.SavedBest);
        if (kind != 0)
        {
            manager.Owed.Owe(OwedReward.Feat(kind, Feats.Coins(kind)));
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
