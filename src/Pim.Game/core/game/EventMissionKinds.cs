namespace Pim.Game.Core;

/// <summary>What an event mission counts, and how a game's count for it is read.</summary>
public static class EventMissionKinds
{
    /// <summary>The mission counts the score.</summary>
    public const string Score = "SCORE";

    /// <summary>The mission counts PERFECT catches.</summary>
    public const string Perfect = "PERFECT";

    /// <summary>The mission counts NOT BAD catches.</summary>
    public const string NotBad = "NOT BAD";

    /// <summary>The count of mission kind <paramref name="kind"/> in a game with these values; null for any other kind.</summary>
    public static int? Count(string? kind, int point, int perfect, int notBad) => kind switch
    {
        Score => point,
        Perfect => perfect,
        NotBad => notBad,
        _ => null,
    };
}
