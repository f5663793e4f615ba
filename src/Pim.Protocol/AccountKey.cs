using System.Security.Cryptography;

namespace Pim.Protocol;

/// <summary>
/// The secret that proves a request comes from the account's own device: issued by the server (reply key
/// <see cref="ReplyKeys.AccountKey"/>) when the account is made, when a device takes an account over through its
/// games-service link, and to an account made before keys existed at its next account check; kept by the
/// client in its saved state and sent as the optional form field <see cref="FormFields.AccountKey"/> with
/// every request that reads or changes the account. The server keeps only a hash of it.
/// </summary>
public static class AccountKey
{
    /// <summary>The length of a key: 32 random bytes in lower-case hex.</summary>
    public const int Length = 64;

    /// <summary>A new random key.</summary>
    public static string New() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(Length / 2));

    /// <summary>True for 64 lower-case hex digits.</summary>
    public static bool IsWellFormed(string key) => key.Length == Length && key.All(char.IsAsciiHexDigitLower);
}
