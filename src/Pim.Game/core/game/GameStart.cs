using Pim.Game.Content.Tables;

namespace Pim.Game.Core;

/// <summary>The start of a game of each play kind: the play begins at once (challenge) or after its mission or stage panel; the counts start again.</summary>
internal static class GameStart
{
    /// <summary>Starts a game of the current play kind on <paramref name="manager"/>; <paramref name="stageNum"/> is the stage in stage play, else 0.</summary>
    public static void Begin(GameManager manager, int stageNum)
    {
        switch ((int)GlobalValue._playKind)
        {
            case PlayKinds.None or PlayKinds.Challenge:
                manager.Goals._isEventMissionCheck = false;
                manager.Goals._isStageMissionCheck = false;
                manager.Player._selectedPimItemRotation = 2;

                manager.State = GameState.Playing;
                manager.StartCoroutine(manager.BackGroundChange());
                break;
            case PlayKinds.Mission:
                manager.Goals._isEventMissionCheck = true;
                manager.EventMission();
                break;
            case PlayKinds.Stage:
                manager.Goals._isEventMissionCheck = false;
                manager.Goals._isStageMissionCheck = true;
                GlobalValue._psiStageTime = StageTable.TimeLimit;
                manager.StageMission(stageNum);
                break;
        }

        manager.Session.Begin();
        GameManager._thisPlayCoin = 0;
        manager.ShowPerfectNumAdd();
        manager.ShowBadNumAdd();

        // A mission or stage counts once its panel is closed: a game left from its panel was not played.
        if (PlayKinds.IsChallenge(GlobalValue._playKind))
        {
            manager.CountGamePlayed();
        }

        manager.Player._objectTouchNum = 0;
    }
}
