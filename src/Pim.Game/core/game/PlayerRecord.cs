using Pim.Engine.Core;
using Pim.Engine.Platform;
using Pim.Engine.Storage;

namespace Pim.Game.Core;

/// <summary>The player's standing as the running game knows it: user level, games played, the best scores last received from the server and the ranking list shown.</summary>
public sealed class PlayerRecord
{
    /// <summary>The running game's record.</summary>
    public static PlayerRecord Current => RunScope.Current<PlayerRecord>();

    /// <summary>User level; read from "UserLevel" when a play scene starts.</summary>
    public ProtectedInt UserLevel { get; set; }

    /// <summary>Games started; read from "UserPlay" when a play scene starts.</summary>
    public ProtectedInt GamesPlayed { get; set; }

    /// <summary>Today's best score as last received from the server.</summary>
    public ProtectedInt TodayBest { get; set; }

    /// <summary>The all-time best score as last received from the server.</summary>
    public ProtectedInt AllBest { get; set; }

    /// <summary>Which ranking list is shown: "A" all-time, "T" today.</summary>
    public ProtectedString RankKind { get; set; }

    /// <summary>Called when a play scene starts: level and games from the save, the all-time list shown.</summary>
    public void Load()
    {
        UserLevel = SavedKeys.UserLevel.Read();
        GamesPlayed = SavedKeys.UserPlay.Read();
        RankKind = "A";
    }

    /// <summary>Counts a game as played, saved as "UserPlay".</summary>
    public void CountGamePlayed()
    {
        GamesPlayed += 1;
        SavedKeys.UserPlay.Write(GamesPlayed);
        Prefs.Save();
    }
}
