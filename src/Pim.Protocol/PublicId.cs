using System.Security.Cryptography;
using System.Text;

namespace Pim.Protocol;

/// <summary>
/// The id the server shows for a player in rankings and stage times. The device id is the key to an
/// account, so it never leaves the server; the game compares this one-way derivation of its own id.
/// </summary>
public static class PublicId
{
    private const string Prefix = "pim-public-id:";

    /// <summary>Lower-case hex of the first 16 bytes of SHA-256 over UTF-8("pim-public-id:" + <paramref name="deviceId"/>).</summary>
    public static string Of(string deviceId)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(Encoding.UTF8.GetBytes(Prefix + deviceId), hash);
        return Convert.ToHexStringLower(hash[..16]);
    }
}
