namespace Pim.Server.Domain;

/// <summary>The outcome of checking a requested player name.</summary>
internal enum NameVerdict
{
    Accepted,
    TooShort,
    TooLong,
    Refused,
}
