using System.Security.Cryptography;
using System.Text;

namespace Pim.Server.Domain;

/// <summary>
/// The stored form of a secret (games-service link secrets, account keys, creation ids) and its check: the
/// secret itself is never kept. Secrets are random, so a fast hash with a purpose prefix is enough.
/// </summary>
internal static class SecretHash
{
    /// <summary>The hash kept for a secret: SHA-256 of <paramref name="purpose"/>, ":" and the secret, lower-case hex.</summary>
    public static string Of(string purpose, string secret) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(purpose + ":" + secret)));

    /// <summary>True when both hashes are present and equal; compared in fixed time.</summary>
    public static bool Matches(string? stored, string? hash) =>
        stored is not null && hash is not null
        && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(stored), Encoding.ASCII.GetBytes(hash));
}
