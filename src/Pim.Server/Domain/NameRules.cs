using Pim.Protocol;

namespace Pim.Server.Domain;

/// <summary>What a player name may be: trimmed, and within the rule both sides share (<see cref="PlayerNames"/>).</summary>
internal sealed class NameRules(IReadOnlyList<string> refusedWords)
{
    /// <summary>Judges an already trimmed name.</summary>
    public NameVerdict Judge(string trimmed)
    {
        var length = PlayerNames.Length(trimmed);
        if (length < PlayerNames.MinLength)
        {
            return NameVerdict.TooShort;
        }

        if (length > PlayerNames.MaxLength)
        {
            return NameVerdict.TooLong;
        }

        return PlayerNames.IsRefused(trimmed, refusedWords) ? NameVerdict.Refused : NameVerdict.Accepted;
    }

    /// <summary>
    /// The games-service name sent with the account check, made fit to show: trimmed and cut to the longest
    /// allowed length (never inside a character); null when nothing usable is left.
    /// </summary>
    public string? FitGamesServiceName(string name)
    {
        var trimmed = PlayerNames.Cut(name.Trim(), PlayerNames.MaxLength).TrimEnd();
        return Judge(trimmed) == NameVerdict.Accepted ? trimmed : null;
    }
}
