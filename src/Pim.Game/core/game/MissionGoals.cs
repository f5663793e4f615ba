using Pim.Engine.Storage;

namespace Pim.Game.Core;

/// <summary>The goals of the game a play scene plays: its event mission (mission play) or its stage (stage play), drawn when the game begins.</summary>
public sealed class MissionGoals
{
    /// <summary>Title of this game's event mission.</summary>
    public ProtectedString _eventMissionTitle;

    /// <summary>Goal line of this game's event mission.</summary>
    public ProtectedString _eventMissionTargetName;

    /// <summary>Reward line of this game's event mission.</summary>
    public ProtectedString _eventMissionRewardName;

    /// <summary>What the event mission counts: "SCORE", "PERFECT" or "NOT BAD".</summary>
    public ProtectedString _eventMissionKind;

    /// <summary>The event mission's goal.</summary>
    public ProtectedInt _eventMissionTarget;

    /// <summary>The event mission's reward in coins.</summary>
    public ProtectedInt _eventMissionReward;

    /// <summary>This game is mission play.</summary>
    public ProtectedBool _isEventMissionCheck;

    /// <summary>Title of this game's stage mission.</summary>
    public ProtectedString _stageMissionTitle;

    /// <summary>Goal line of this game's stage mission.</summary>
    public ProtectedString _stageMissionTargetName;

    /// <summary>Reward line of this game's stage mission.</summary>
    public ProtectedString _stageMissionRewardName;

    /// <summary>The stage's score goal.</summary>
    public ProtectedInt _stageMissionScore;

    /// <summary>The stage's PERFECT goal.</summary>
    public ProtectedInt _stageMissionPerfect;

    /// <summary>The stage's reward in coins.</summary>
    public ProtectedInt _stageMissionReward;

    /// <summary>This game is stage play.</summary>
    public ProtectedBool _isStageMissionCheck;

    /// <summary>Seconds elapsed in the current stage.</summary>
    public ProtectedInt _stagePlayTime;

    /// <summary>A copy for a copied game manager, so that the two never share goals.</summary>
    public MissionGoals Copy() => (MissionGoals)MemberwiseClone();
}
