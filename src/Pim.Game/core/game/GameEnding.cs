using Pim.Engine.Platform;
using Pim.Game.Content.Skins;
using Pim.Game.Services;
using Pim.Protocol;

namespace Pim.Game.Core;

/// <summary>
/// What the end of a game settles at once, before the camera closes in: the best score saved, the rewards the
/// game earned owed (today's and the all-time best, its mission or stage), the score reported, all in one
/// save, so that a quit or a kill right after the end keeps them and the screens that follow only show them.
/// </summary>
internal sealed class GameEnding(IServerClient server, IGamesService games, Action scoreTaken)
{
    /// <summary>Called once the game has ended (again after a continue): settles the game of <paramref name="manager"/>; returns the mission's result line, "S", "F" or null outside mission play.</summary>
    public string? Settle(GameManager manager)
    {
        int score = manager.Point;
        int game = GameManager._userPlayNum;
        var owed = manager.Owed;
        var today = DailyReward.DateKey(Application.LocalNow);
        if (score >= GameManager._todayBestScore && SavedKeys.TodayBestScore.Read() != today)
        {
            owed.Owe(OwedReward.TodayBest(today));
        }

        if (GameManager.SavedBest < score)
        {
            GameManager.SavedBest = score;
            if (GameManager._AllBestScore < score)
            {
                owed.Owe(OwedReward.AllBest(game));
            }
        }

        var result = manager.Goals._isEventMissionCheck ? JudgeEventMission(manager, game) : null;
        if (manager.Goals._isStageMissionCheck && score >= manager.Goals._stageMissionScore && GameManager._perfectPoint >= manager.Goals._stageMissionPerfect)
        {
            manager.Goals._isStageMissionCheck = false;
            owed.Owe(OwedReward.StageClear(game, GlobalValue._psiStageNum, manager.Goals._stageMissionReward));
            games.ReportScore(GlobalValue._psiStageNum, GPGSIds.StageBoard);
        }

        // One save holds the catches' coins, the best and what is owed; the score report, queued first, leaves once it is on disk.
        server.QEL_UserSave(SaveKinds.Score, score, scoreTaken);
        Prefs.SaveNow();
        games.ReportScore(score, GPGSIds.SkinGroupBoard(manager.Player._selectedBallIndex / SkinTable.GroupSize));
        return result;
    }

    private string? JudgeEventMission(GameManager manager, int game)
    {
        if (EventMissionKinds.Count(manager.Goals._eventMissionKind.Value, manager.Point, GameManager._perfectPoint, GameManager._badPoint) is not { } value)
        {
            return null;
        }

        if (value < manager.Goals._eventMissionTarget)
        {
            return "F";
        }

        // Judged once: a continue after the success does not earn it again.
        manager.Goals._isEventMissionCheck = false;
        SavedKeys.MissionCompleteNumber.Write(SavedKeys.MissionCompleteNumber.Read() + 1);
        manager.Owed.Owe(OwedReward.Event(game, manager.Goals._eventMissionReward));
        games.ReportScore(SavedKeys.MissionCompleteNumber.Read(1), GPGSIds.MissionCompleteBoard);
        return "S";
    }
}
