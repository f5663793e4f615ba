namespace Pim.Game.Content.Tables;

/// <summary>One row of the stage ladder: the score and PERFECT catches a stage game must reach, and the coins it pays.</summary>
/// <param name="Score">Points the game must reach.</param>
/// <param name="Perfect">PERFECT catches the game must reach.</param>
/// <param name="Reward">Coins paid when the stage is cleared.</param>
public readonly record struct StageGoal(int Score, int Perfect, int Reward);
