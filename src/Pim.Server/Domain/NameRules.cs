namespace Pim.Server.Domain;

/// <summary>What a player name may be: trimmed, 2 to 10 UTF-16 units, no control characters, no refused word.</summary>
internal sealed class NameRules(IReadOnlyList<string> refusedWords)
{
    /// <summary>Fewest characters of a name.</summary>
    public const int MinLength = 2;

    /// <summary>Most characters of a name.</summary>
    public const int MaxLength = 10;

    /// <summary>Judges an already trimmed name.</summary>
    public NameVerdict Judge(string trimmed)
    {
        if (trimmed.Length < MinLength)
        {
            return NameVerdict.TooShort;
        }

        if (trimmed.Length > MaxLength)
        {
            return NameVerdict.TooLong;
        }

        var refused = trimmed.Any(char.IsControl)
            || refusedWords.Any(w => w.Length > 0 && trimmed.Contains(w, StringComparison.OrdinalIgnoreCase));
        return refused ? NameVerdict.Refused : NameVerdict.Accepted;
    }

    /// <summary>
    /// The games-service name sent with the account check, made fit to show: trimmed and cut to the longest
    /// allowed length (never inside a surrogate pair); null when nothing usable is left.
    /// </summary>
    public string? FitGamesServiceName(string name)
    {
        var trimmed = name.Trim();
        if (trimmed.Length > MaxLength)
        {
            var cut = char.IsHighSurrogate(trimmed[MaxLength - 1]) ? MaxLength - 1 : MaxLength;
            trimmed = trimmed[..cut].TrimEnd();
        }

        return Judge(trimmed) == NameVerdict.Accepted ? trimmed : null;
    }
}
