namespace Pim.Server.Domain;

/// <summary>The stored form of a games-service link secret, and its check.</summary>
internal static class LinkProof
{
    /// <summary>The hash kept for a secret (<see cref="SecretHash"/> with the purpose "pim-link-secret").</summary>
    public static string Hash(string secret) => SecretHash.Of("pim-link-secret", secret);

    /// <summary>True when <paramref name="hash"/> is the hash of a secret whose hash is <paramref name="stored"/>; compared in fixed time.</summary>
    public static bool Matches(string? stored, string? hash) => SecretHash.Matches(stored, hash);
}
