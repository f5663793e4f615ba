using Pim.Engine.Core;

namespace Pim.Game.Content.Tables;

/// <summary>The app-store pages the game opens: its own (upgrade, review) and the maker's other game. Set by the shell (or a test) before the title scene.</summary>
public sealed class StoreLinks
{
    /// <summary>This game's page unless the shell names another.</summary>
    public const string DefaultThisGame = "https://pim.example.org/store/pim";

    /// <summary>This game's page, opened by the upgrade panel and the review prompt.</summary>
    public string ThisGamePage { get; set; } = DefaultThisGame;

    /// <summary>The maker's other game's page.</summary>
    public string OtherGamePage { get; set; } = "https://pim.example.org/store/other";

    /// <summary>The links of the running game.</summary>
    public static StoreLinks Current => RunScope.Current<StoreLinks>();

    /// <summary>This game's page of the running game.</summary>
    public static string ThisGame => Current.ThisGamePage;

    /// <summary>The other game's page of the running game.</summary>
    public static string OtherGame => Current.OtherGamePage;
}
