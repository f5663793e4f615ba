using System.Security.Cryptography;

namespace Pim.Protocol;

/// <summary>
/// The id the server shows for a player in rankings and stage times: random, made and kept by the server, so it
/// tells nothing of the device id (the key to an account). The client learns its own from the reply key
/// <see cref="ReplyKeys.PublicId"/> of the account creation and the account checks, and recognises its rows by it.
/// </summary>
public static class PublicId
{
    /// <summary>The length of an id: 16 random bytes in lower-case hex.</summary>
    public const int Length = 32;

    /// <summary>A new random id.</summary>
    public static string New() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(Length / 2));
}
