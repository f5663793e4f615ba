namespace Pim.Server.Domain;

/// <summary>The stored forms of an account key and of a creation's report id.</summary>
internal static class AccountProof
{
    /// <summary>The hash kept for an account key.</summary>
    public static string KeyHash(string key) => SecretHash.Of("pim-account-key", key);

    /// <summary>The hash kept for the report id an account was created with.</summary>
    public static string CreateIdHash(string reportId) => SecretHash.Of("pim-account-create", reportId);
}
