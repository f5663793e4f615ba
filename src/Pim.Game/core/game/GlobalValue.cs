using Pim.Engine.Core;
using Pim.Engine.Storage;
using Pim.Game.Content.Tables;

namespace Pim.Game.Core;

/// <summary>
/// Values that outlive a scene but not the app run. Each property reads the running game's own
/// copy, so that games run side by side (tests) never share them.
/// </summary>
public static class GlobalValue
{
    /// <summary>The saved-state key of the all-time best score.</summary>
    public const string Best = "Best";

    /// <summary>The play scene is being reloaded to start a game at once.</summary>
    public static ProtectedBool isRestart
    {
        get => Run.IsRestart;
        set => Run.IsRestart = value;
    }

    /// <summary>Kind of the current game: 1 challenge, 2 mission, 3 stage; 0 before any game (treated like 1).</summary>
    public static ProtectedInt _playKind
    {
        get => Run.PlayKind;
        set => Run.PlayKind = value;
    }

    /// <summary>Set when stage play is entered from the start menu, cleared when a stage is picked; nothing decides on it.</summary>
    public static ProtectedBool _isFirstEnter
    {
        get => Run.IsFirstEnter;
        set => Run.IsFirstEnter = value;
    }

    /// <summary>The stage being played.</summary>
    public static ProtectedInt _psiStageNum
    {
        get => Run.StageNum;
        set => Run.StageNum = value;
    }

    /// <summary>The stage goal was reached in this stage play; a miss clears it.</summary>
    public static ProtectedBool _isStageMissionSuccess
    {
        get => Run.IsStageMissionSuccess;
        set => Run.IsStageMissionSuccess = value;
    }

    /// <summary>The stage timer is (to be) running.</summary>
    public static ProtectedBool _isStagePlay
    {
        get => Run.IsStagePlay;
        set => Run.IsStagePlay = value;
    }

    /// <summary>Time limit of stage play in seconds.</summary>
    public static ProtectedInt _psiStageTime
    {
        get => Run.StageTime;
        set => Run.StageTime = value;
    }

    /// <summary>The current game is played against the rival.</summary>
    public static ProtectedBool _isRivalGame
    {
        get => Run.IsRivalGame;
        set => Run.IsRivalGame = value;
    }

    /// <summary>A rival reward is pending.</summary>
    public static ProtectedBool _isRivalReward
    {
        get => Run.IsRivalReward;
        set => Run.IsRivalReward = value;
    }

    /// <summary>Amulet in effect for this game: "Amulet_01" to "Amulet_05", or "0" for none.</summary>
    public static ProtectedString _amuletKind
    {
        get => Run.AmuletKind;
        set
        {
            Run.AmuletKind = value;
            Run.AmuletStars = AmuletName.LevelOf(value);
        }
    }

    /// <summary>Stars of the amulet in effect, 0 for none; kept with the kind, as each read of the masked kind builds a new string.</summary>
    public static ProtectedInt AmuletStars => Run.AmuletStars;

    /// <summary>Index in <see cref="GameManager.BGImgs"/> of the background layer in use.</summary>
    public static ProtectedInt _BGIndex
    {
        get => Run.BGIndex;
        set => Run.BGIndex = value;
    }

    private static Values Run => RunScope.Current<Values>();

    private sealed class Values
    {
        public ProtectedBool IsRestart { get; set; } = false;

        public ProtectedInt PlayKind { get; set; } = 0;

        public ProtectedBool IsFirstEnter { get; set; } = false;

        public ProtectedInt StageNum { get; set; } = 0;

        public ProtectedBool IsStageMissionSuccess { get; set; } = false;

        public ProtectedBool IsStagePlay { get; set; } = false;

        public ProtectedInt StageTime { get; set; } = StageTable.TimeLimit;

        public ProtectedBool IsRivalGame { get; set; } = false;

        public ProtectedBool IsRivalReward { get; set; } = false;

        public ProtectedString AmuletKind { get; set; } = "0";

        public ProtectedInt AmuletStars { get; set; } = 0;

        public ProtectedInt BGIndex { get; set; } = 0;
    }
}
