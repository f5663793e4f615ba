/*
 * Takes a snapshot of a play scene by copying each value into a dictionary the caller owns,
 * replacing entries under the same keys and leaving other keys alone. The values come from the
 * manager passed in, its Goals, static members of GameManager and the run-wide GlobalValue, so
 * part of the snapshot does not depend on which manager is given.
 */
namespace Pim.Game.Core;

/// <summary>The values of a play scene's game manager that the automation probe reports, by their names.</summary>
internal static class GameValues
{
    /// <summary>Writes the values of <paramref name="manager"/> into <paramref name="values"/>.</summary>
    public static void Report(GameManager manager, IDictionary<string, object?> values)
    {
        values["State"] = manager.StateName;
        // The dictionary holds objects, so the casts here and below decide the boxed type: a
        // reader gets a plain int or bool, not a wrapper such as ProtectedInt.
        values["Point"] = (int)manager.Point;
        values["SavedBest"] = (int)GameManager.SavedBest;
        values["_pimCoin"] = (int)GameManager._pimCoin;
        // GameStart.Begin sets this to zero for every play kind.
        values["_thisPlayCoin"] = (int)GameManager._thisPlayCoin;
        values["_perfectPoint"] = (int)GameManager._perfectPoint;
        values["_badPoint"] = (int)GameManager._badPoint;
        values["_playContinueNumber"] = (int)GameManager._playContinueNumber;
        values["_userLevel"] = (int)GameManager._userLevel;
        values["_userPlayNum"] = (int)GameManager._userPlayNum;
        // Read from the current run, so it outlives the scene; 0 means no kind was set yet and 2 a
        // mission.
        values["_playKind"] = (int)GlobalValue._playKind;
        values["_psiStageNum"] = (int)GlobalValue._psiStageNum;
        values["_isFeadCheck"] = (bool)manager._isFeadCheck;
        values["_eventMissionTitle"] = manager.Goals._eventMissionTitle.Value;
        values["_eventMissionTargetName"] = manager.Goals._eventMissionTargetName.Value;
        values["_eventMissionRewardName"] = manager.Goals._eventMissionRewardName.Value;
        values["_eventMissionKind"] = manager.Goals._eventMissionKind.Value;
        values["_eventMissionTarget"] = (int)manager.Goals._eventMissionTarget;
        values["_eventMissionReward"] = (int)manager.Goals._eventMissionReward;
        values["_isEventMission"] = (bool)manager._isEventMission;
        values["_isEventMissionCheck"] = (bool)manager.Goals._isEventMissionCheck;
        values["_stageMissionTitle"] = manager.Goals._stageMissionTitle.Value;
        values["_stageMissionTargetName"] = manager.Goals._stageMissionTargetName.Value;
        values["_stageMissionRewardName"] = manager.Goals._stageMissionRewardName.Value;
        values["_stageMissionScore"] = (int)manager.Goals._stageMissionScore;
        values["_stageMissionPerfect"] = (int)manager.Goals._stageMissionPerfect;
        values["_stageMissionReward"] = (int)manager.Goals._stageMissionReward;
        values["_isStageMission"] = (bool)manager._isStageMission;
        // GameStart.Begin sets this for challenge (false) and stage play (true) only; a mission
        // start leaves it as it was, so read it together with _playKind.
        values["_isStageMissionCheck"] = (bool)manager.Goals._isStageMissionCheck;
        values["_stagePlayTime"] = (int)manager.Goals._stagePlayTime;
        values["_isStageMissionSuccess"] = (bool)GlobalValue._isStageMissionSuccess;
    }
}
