namespace Pim.Protocol;

/// <summary>The kinds of an amulet count change.</summary>
public static class ItemChangeKinds
{
    /// <summary>Amulets gained.</summary>
    public const string Gained = "p";

    /// <summary>Amulets used.</summary>
    public const string Used = "m";

    /// <summary>Both kinds.</summary>
    public static IReadOnlyList<string> All { get; } = [Gained, Used];
}
