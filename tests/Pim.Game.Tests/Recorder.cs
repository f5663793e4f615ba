/*
 * Turns the calls that game code makes on its screens and mission rules into lines of one list,
 * without acting on them. Tests connect it in place of the real objects, run the game, and check
 * the log for what was called and in which order. A line is the method's name, followed by the
 * arguments that matter where there are some.
 */
using Pim.Engine.Core;
using Pim.Game.Core;
using Pim.Game.Missions;

namespace Pim.Game.Tests;

/// <summary>Stands in for the screen manager, the game-over screen and the mission rules, and writes down every call.</summary>
internal sealed class Recorder : Behaviour, IMenuManager, IGameOverScreen, IMissionRules, IMissionScreens
{
    /// <summary>
    /// Oldest call first. Nothing here empties it, so a test that wants only its own calls clears
    /// it first.
    /// </summary>
    public List<string> Log { get; } = [];

    public void StartGame() => Log.Add(nameof(StartGame));

    public void RivalStartGame() => Log.Add(nameof(RivalStartGame));

    public void StartGame2() => Log.Add(nameof(StartGame2));

    public void ReStartGame3() => Log.Add(nameof(ReStartGame3));

    public void GameOver() => Log.Add(nameof(GameOver));

    public void Open_LevelMap() => Log.Add(nameof(Open_LevelMap));

    /// <summary>
    /// Tests match this line as a whole or by its start, for example "Open_GeneralReward Stage 7
    /// cleared! +40", so its format must hold.
    /// </summary>
    public void Open_GeneralReward(string _title, string _rewardCnt) => Log.Add($"{nameof(Open_GeneralReward)} {_title} {_rewardCnt}");

    public void Click_GamePauseOpen() => Log.Add(nameof(Click_GamePauseOpen));

    public bool CloseWindow()
    {
        Log.Add(nameof(CloseWindow));
        // There is no window here to close, so the answer is false.
        return false;
    }

    public void Open_Exit() => Log.Add(nameof(Open_Exit));

    public void Click_MyRivalBtn() => Log.Add(nameof(Click_MyRivalBtn));

    public void Click_TutorialOpenBtn() => Log.Add(nameof(Click_TutorialOpenBtn));

    public void Open_RivalAtEntry() => Log.Add(nameof(Open_RivalAtEntry));

    public void Open_ReView() => Log.Add(nameof(Open_ReView));

    // No reward dialog stands behind it, so there is nothing to fill.
    public void Open_Reward(Action<IRewardDialog>? fill = null) => Log.Add(nameof(Open_Reward));

    /// <summary>
    /// A fixed answer that leaves no line in the log.
    /// </summary>
    public bool StoreShown => false;

    public void MissionStagePimCoinCheck() => Log.Add(nameof(MissionStagePimCoinCheck));

    public void RestartGame() => Log.Add(nameof(RestartGame));

    public void Call_Rename() => Log.Add(nameof(Call_Rename));

    public void ScoreTaken() => Log.Add(nameof(ScoreTaken));

    /// <summary>
    /// Only logs: no mission is drawn, so the manager's goals stay as they were.
    /// </summary>
    public void EventMission(GameManager manager) => Log.Add(nameof(EventMission));

    /// <summary>
    /// Stage 44 gives "StageMission 44".
    /// </summary>
    public void StageMission(GameManager manager, int stageNum) => Log.Add($"{nameof(StageMission)} {stageNum}");

    public void MissionTitle(GameManager manager, string kind) => Log.Add($"{nameof(MissionTitle)} {kind}");

    public void OpenOwed(GameManager manager, OwedReward reward) => Log.Add($"{nameof(OpenOwed)} {reward.Kind} {reward.Amount}");

    public void UserFeatRewardCheck(GameManager manager) => Log.Add(nameof(UserFeatRewardCheck));
}
