using Pim.Protocol;
using Pim.Server.Domain;
using Pim.Server.Storage;

namespace Pim.Server.Endpoints;

/// <summary>
/// Lets a request read or change an account only when it carries the account's key (once the account has one):
/// the key sent is hashed and compared in fixed time with the stored hash; a missing or wrong key is refused with
/// 403, which the refusal log counts. An account without a key (made before keys) answers as before.
/// </summary>
internal sealed class AccountGate(IPimStore store)
{
    /// <summary>The caller of a request with the device id field; throws <see cref="BadRequestException"/> (403) when the key does not open the account.</summary>
    public async Task<Caller> CheckAsync(HttpContext context, ProtocolForm form)
    {
        var id = form.DeviceId(context);
        var key = form.AccountKey();
        var account = await store.FindAccountAsync(id, context.RequestAborted);
        if (account?.KeyHash is { } stored && !SecretHash.Matches(stored, string.IsNullOrEmpty(key) ? null : AccountProof.KeyHash(key)))
        {
            throw Refused(key);
        }

        return new Caller(id, account, key is { Length: 0 });
    }

    /// <summary>The 403 for a request whose key (<paramref name="key"/>, null or empty when none was sent) does not open the account.</summary>
    public static BadRequestException Refused(string? key) =>
        new(StatusCodes.Status403Forbidden, string.IsNullOrEmpty(key) ? "account key missing" : "account key wrong");
}
