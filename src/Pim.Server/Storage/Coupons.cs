using Pim.Server.Domain;

namespace Pim.Server.Storage;

/// <summary>Coupon definitions and redemptions.</summary>
internal static class Coupons
{
    /// <summary>Stores a new coupon; false (and nothing stored) when the code exists.</summary>
    public static async Task<bool> AddAsync(Tx tx, CouponDefinition coupon, long now)
    {
        var args = new List<(string, object?)>
        {
            ("@c", coupon.Code), ("@from", coupon.FromDay), ("@to", coupon.ToDay), ("@max", coupon.Limit), ("@now", now),
        };
        for (var i = 0; i < CouponDefinition.MaxRewards; i++)
        {
            var reward = CouponDefinition.Slot(coupon.Rewards, i);
            args.Add(($"@id{i + 1}", reward.Id));
            args.Add(($"@cnt{i + 1}", reward.Count));
        }

        return await tx.ExecAsync(
            "INSERT INTO coupons (code, reward_id_1, reward_cnt_1, reward_id_2, reward_cnt_2, reward_id_3, reward_cnt_3,"
            + " reward_id_4, reward_cnt_4, valid_from, valid_to, max_uses, created_at)"
            + " VALUES (@c, @id1, @cnt1, @id2, @cnt2, @id3, @cnt3, @id4, @cnt4, @from, @to, @max, @now)"
            + " ON CONFLICT (code) DO NOTHING",
            [.. args]) == 1;
    }

    /// <summary>Replaces a coupon's validity window and limit; its rewards and redemptions stay.</summary>
    public static Task ChangeAsync(Tx tx, CouponDefinition coupon) =>
        tx.ExecAsync(
            "UPDATE coupons SET valid_from = @from, valid_to = @to, max_uses = @max WHERE code = @c",
            ("@c", coupon.Code), ("@from", coupon.FromDay), ("@to", coupon.ToDay), ("@max", coupon.Limit));

    /// <summary>Coupons newest first (at most <paramref name="count"/>), or the one of a code (locked for a change when in a write).</summary>
    public static Task<List<CouponRow>> ListAsync(Tx tx, string? code, int count) =>
        tx.ListAsync(
            "SELECT code, reward_id_1, reward_cnt_1, reward_id_2, reward_cnt_2, reward_id_3, reward_cnt_3, reward_id_4, reward_cnt_4,"
            + " valid_from, valid_to, max_uses, used, created_at FROM coupons"
            + (code is null ? " ORDER BY created_at DESC, code LIMIT @n" : " WHERE code = @c" + tx.LockRow),
            r => new CouponRow(
                new CouponDefinition(
                    r.GetString(0),
                    [.. Enumerable.Range(0, CouponDefinition.MaxRewards).Select(i => new CouponReward(Tx.Int(r, 1 + (2 * i)), Tx.Int(r, 2 + (2 * i)))).Where(w => w.Count > 0)],
                    (int?)Tx.NullableLong(r, 9),
                    (int?)Tx.NullableLong(r, 10),
                    (int?)Tx.NullableLong(r, 11)),
                Tx.Int(r, 12),
                Tx.Long(r, 13)),
            ("@c", code ?? string.Empty), ("@n", count));

    /// <summary>
    /// Redeems a code for a locked player: once per player, inside the validity window and the total limit, crediting its coins
    /// in the same transaction. The player lock makes parallel redemptions by one player wait for each other; the conditional
    /// increment makes the limit hold across players. A retry carrying the redemption's report id is answered as the
    /// redemption was, and credits (and counts) nothing again.
    /// </summary>
    public static async Task<CouponOutcome> RedeemAsync(Tx tx, DayCounts counts, PlayerRow player, string code, int day, string? reportId, long now)
    {
        var coupon = (await ListAsync(tx, code, 1)).FirstOrDefault()?.Definition;
        if (coupon is null)
        {
            return new CouponOutcome(CouponVerdict.Unknown, []);
        }

        var earlier = await tx.FirstAsync(
            "SELECT COALESCE(report_id, '') FROM coupon_redemptions WHERE code = @c AND player_id = @p", r => r.GetString(0), ("@c", code), ("@p", player.Id));
        if (earlier is not null)
        {
            return reportId is not null && earlier == reportId
                ? new CouponOutcome(CouponVerdict.Paid, coupon.Rewards, CoinsOf(coupon))
                : new CouponOutcome(CouponVerdict.AlreadyPaid, []);
        }

        if (!coupon.IsValidOn(day) || player.Blacklisted)
        {
            return new CouponOutcome(CouponVerdict.NotValid, []);
        }

        var counted = await tx.ExecAsync(
            "UPDATE coupons SET used = used + 1 WHERE code = @c AND (max_uses IS NULL OR used < max_uses)", ("@c", code));
        if (counted == 0)
        {
            return new CouponOutcome(CouponVerdict.NotValid, []);
        }

        await tx.ExecAsync(
            "INSERT INTO coupon_redemptions (code, player_id, at, report_id) VALUES (@c, @p, @at, @r)",
            ("@c", code), ("@p", player.Id), ("@at", now), ("@r", Tx.NullableText(reportId)));
        counts.Add(day, DayCounts.CouponsRedeemed, code, 1);
        var credited = CoinsOf(coupon) > 0 ? await Coins.CreditAsync(tx, counts, day, player.Id, CoinsOf(coupon), "coupon", "coupon " + code, now) : 0;
        return new CouponOutcome(CouponVerdict.Paid, coupon.Rewards, (int)credited);
    }

    private static int CoinsOf(CouponDefinition coupon) =>
        (int)Math.Min(coupon.Rewards.Where(r => r.Id == CouponOutcome.CoinReward).Sum(r => (long)r.Count), int.MaxValue);
}
