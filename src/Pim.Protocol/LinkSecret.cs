using System.Security.Cryptography;

namespace Pim.Protocol;

/// <summary>
/// The proof that a games-service profile is the player's own: a random text made with the profile and
/// kept beside it, sent with the account check as <see cref="FormFields.GamesServiceSecret"/>. The server
/// keeps only a hash of it.
/// </summary>
public static class LinkSecret
{
    /// <summary>The fewest characters a secret has, so it cannot be guessed.</summary>
    public const int MinLength = 32;

    /// <summary>The most characters a secret has.</summary>
    public const int MaxLength = 128;

    /// <summary>A new secret: 32 random bytes in lower-case hex. Called once, when a profile is made.</summary>
    public static string New() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));

    /// <summary>True for a secret of the right length made of ASCII letters, digits, '-' and '_'.</summary>
    public static bool IsWellFormed(string secret) =>
        secret.Length is >= MinLength and <= MaxLength && secret.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
