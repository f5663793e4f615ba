using Pim.Engine.Core;
using Pim.Engine.Storage;

namespace Pim.Game.Core;

/// <summary>
/// The game being played: its score, the PERFECT combo, the PERFECT and NOT BAD counts and the continues
/// used. A play scene starts with none of them; a game start clears the counts and keeps the scene's score.
/// </summary>
public sealed class GameSession
{
    /// <summary>Above this score the play background follows the score band.</summary>
    public const int BandsFrom = 50;

    /// <summary>The running game's session.</summary>
    public static GameSession Current => RunScope.Current<GameSession>();

    /// <summary>Score of the current game.</summary>
    public ProtectedInt Point { get; set; }

    /// <summary>PERFECT catches in a row; a NOT BAD ends the row.</summary>
    public ProtectedInt Combo { get; set; }

    /// <summary>PERFECT catches in the current game.</summary>
    public ProtectedInt Perfect { get; set; }

    /// <summary>NOT BAD catches in the current game.</summary>
    public ProtectedInt Bad { get; set; }

    /// <summary>Continues used in the current game.</summary>
    public ProtectedInt Continues { get; set; }

    /// <summary>True while the game may still be continued: one continue per game.</summary>
    public bool CanContinue => Continues <= 0;

    /// <summary>Called when a play scene starts: no score, no combo, no counts.</summary>
    public void EnterScene()
    {
        Point = 0;
        Combo = 0;
        Begin();
    }

    /// <summary>Called when a game begins: the counts and continues are cleared.</summary>
    public void Begin()
    {
        Perfect = 0;
        Bad = 0;
        Continues = 0;
    }

    /// <summary>Counts a catch: a PERFECT lengthens the combo, a NOT BAD ends it. Returns the points it scores: the combo plus one, or one.</summary>
    public int Catch(bool perfect)
    {
        if (perfect)
        {
            Combo += 1;
            Perfect += 1;
        }
        else
        {
            Combo = 0;
            Bad += 1;
        }

        return Combo > 0 ? Combo + 1 : 1;
    }

    /// <summary>Adds <paramref name="points"/> to the score; true once the score is past <see cref="BandsFrom"/>.</summary>
    public bool AddPoint(int points)
    {
        Point += points;
        return Point > BandsFrom;
    }

    /// <summary>Counts a continue granted.</summary>
    public void Continue() => Continues += 1;
}
