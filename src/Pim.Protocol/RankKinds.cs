namespace Pim.Protocol;

/// <summary>The two rankings.</summary>
public static class RankKinds
{
    /// <summary>The all-time ranking.</summary>
    public const string AllTime = "A";

    /// <summary>Today's ranking.</summary>
    public const string Today = "T";

    /// <summary>Both kinds.</summary>
    public static IReadOnlyList<string> All { get; } = [AllTime, Today];
}
