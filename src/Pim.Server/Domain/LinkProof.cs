using System.Security.Cryptography;
using System.Text;

namespace Pim.Server.Domain;

/// <summary>The stored form of a games-service link secret, and its check: the secret itself is never kept.</summary>
internal static class LinkProof
{
    /// <summary>The hash kept for a secret (SHA-256 of a fixed prefix and the secret, lower-case hex); the secret is random, so no slow hash is needed.</summary>
    public static string Hash(string secret) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("pim-link-secret:" + secret)));

    /// <summary>True when <paramref name="hash"/> is the hash of a secret whose hash is <paramref name="stored"/>; compared in fixed time.</summary>
    public static bool Matches(string? stored, string? hash) =>
        stored is not null && hash is not null
        && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(stored), Encoding.ASCII.GetBytes(hash));
}
