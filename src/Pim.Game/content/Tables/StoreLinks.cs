namespace Pim.Game.Content.Tables;

/// <summary>The app-store pages the game opens: its own (upgrade) and the maker's other game.</summary>
public static class StoreLinks
{
    /// <summary>This game's page, opened by the upgrade panel.</summary>
    public const string ThisGame = "https://pim.example.org/store/pim";

    /// <summary>The maker's other game's page.</summary>
    public const string OtherGame = "https://pim.example.org/store/other";
}
