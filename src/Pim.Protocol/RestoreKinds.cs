namespace Pim.Protocol;

/// <summary>The kinds of saved data a restore fetches.</summary>
public static class RestoreKinds
{
    /// <summary>The coin balance ("coin").</summary>
    public const string Coins = "C";

    /// <summary>The player name ("name").</summary>
    public const string Name = "N";

    /// <summary>The all-time best score ("score").</summary>
    public const string Score = "S";

    /// <summary>Every owned item ("item_name", "item_count"), one record each.</summary>
    public const string Items = "I";

    /// <summary>The advertisement setting ("ad").</summary>
    public const string Ad = "A";

    /// <summary>The highest unlocked stage ("stage_num").</summary>
    public const string Stage = "L";

    /// <summary>The stage last chosen ("stage_present").</summary>
    public const string PresentStage = "P";

    /// <summary>Every kind, in the order the client fetches them after a games-service link.</summary>
    public static IReadOnlyList<string> All { get; } = [Coins, Name, Score, Items, Ad, Stage, PresentStage];
}
