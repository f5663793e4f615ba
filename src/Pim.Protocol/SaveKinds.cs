namespace Pim.Protocol;

/// <summary>The kinds of a progress report; "cnt" carries the value.</summary>
public static class SaveKinds
{
    /// <summary>A change of the coin balance, signed.</summary>
    public const string Coins = "C";

    /// <summary>A finished game's score.</summary>
    public const string Score = "S";

    /// <summary>A new highest unlocked stage.</summary>
    public const string Stage = "L";

    /// <summary>The stage chosen to play.</summary>
    public const string PresentStage = "P";

    /// <summary>Every kind.</summary>
    public static IReadOnlyList<string> All { get; } = [Coins, Score, Stage, PresentStage];
}
