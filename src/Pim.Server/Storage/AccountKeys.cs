using Pim.Server.Domain;

namespace Pim.Server.Storage;

/// <summary>Issuing account keys: at creation, to a creation sent again after a lost reply, and to accounts made before keys.</summary>
internal static class AccountKeys
{
    /// <summary>
    /// Creates the account of <paramref name="deviceId"/> with the key <paramref name="newKeyHash"/>, or answers a creation of one
    /// that exists: one without a key gets it; one whose key the request proved (<paramref name="presentedKeyHash"/>) keeps it; one
    /// created with the same creation id (<paramref name="createIdHash"/>, a retry whose reply was lost) gets the new key in place of the
    /// one its device never received. Null when none of these holds: the account is someone else's.
    /// </summary>
    public static async Task<KeyIssue?> CreateAsync(Tx tx, string deviceId, string? presentedKeyHash, string? createIdHash, string newKeyHash, long now)
    {
        var player = await Players.LockAsync(tx, deviceId, now);
        var held = await tx.FirstAsync(
            "SELECT public_id, account_key, create_id FROM players WHERE id = @p",
            r => new { PublicId = r.GetString(0), Key = r.IsDBNull(1) ? null : r.GetString(1), CreateId = r.IsDBNull(2) ? null : r.GetString(2) },
            ("@p", player.Id)) ?? throw new InvalidOperationException("The player vanished.");
        if (held.Key is not null && SecretHash.Matches(held.Key, presentedKeyHash))
        {
            return new KeyIssue(held.PublicId, false);
        }

        if (held.Key is not null && !SecretHash.Matches(held.CreateId, createIdHash))
        {
            return null;
        }

        await tx.ExecAsync(
            "UPDATE players SET account_key = @k, create_id = COALESCE(create_id, @c) WHERE id = @p",
            ("@k", newKeyHash), ("@c", Tx.NullableText(createIdHash)), ("@p", player.Id));
        return new KeyIssue(held.PublicId, true);
    }

    /// <summary>Gives the account the key <paramref name="newKeyHash"/> when it has none yet (an account made before keys); the caller has checked any key it has.</summary>
    public static async Task<KeyIssue> IssueIfNoneAsync(Tx tx, string deviceId, string newKeyHash, long now)
    {
        var player = await Players.LockAsync(tx, deviceId, now);
        var issued = await tx.ExecAsync("UPDATE players SET account_key = @k WHERE id = @p AND account_key IS NULL", ("@k", newKeyHash), ("@p", player.Id)) == 1;
        return new KeyIssue(await Players.PublicIdAsync(tx, player.Id), issued);
    }
}
