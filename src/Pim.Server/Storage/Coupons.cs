using Pim.Server.Domain;

namespace Pim.Server.Storage;

/// <summary>Coupon definitions and redemptions.</summary>
internal static class Coupons
{
    /// <summary>Stores a coupon; redefining a code keeps the count of its redemptions.</summary>
    public static Task AddAsync(Tx tx, CouponDefinition coupon, long now)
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

        return tx.ExecAsync(
            "INSERT INTO coupons (code, reward_id_1, reward_cnt_1, reward_id_2, reward_cnt_2, reward_id_3, reward_cnt_3,"
            + " reward_id_4, reward_cnt_4, valid_from, valid_to, max_uses, created_at)"
            + " VALUES (@c, @id1, @cnt1, @id2, @cnt2, @id3, @cnt3, @id4, @cnt4, @from, @to, @max, @now)"
            + " ON CONFLICT (code) DO UPDATE SET reward_id_1 = excluded.reward_id_1, reward_cnt_1 = excluded.reward_cnt_1,"
            + " reward_id_2 = excluded.reward_id_2, reward_cnt_2 = excluded.reward_cnt_2, reward_id_3 = excluded.reward_id_3,"
            + " reward_cnt_3 = excluded.reward_cnt_3, reward_id_4 = excluded.reward_id_4, reward_cnt_4 = excluded.reward_cnt_4,"
            + " valid_from = excluded.valid_from, valid_to = excluded.valid_to, max_uses = excluded.max_uses",
            [.. args]);
    }

    /// <summary>
    /// Redeems a code for a locked player: once per player, inside the validity window and the total limit.
    /// The player lock makes parallel redemptions by one player wait for each other; the conditional
    /// increment makes the limit hold across players.
    /// </summary>
    public static async Task<CouponOutcome> RedeemAsync(Tx tx, PlayerRow player, string code, int day, long now)
    {
        var coupon = await tx.FirstAsync(
            "SELECT reward_id_1, reward_cnt_1, reward_id_2, reward_cnt_2, reward_id_3, reward_cnt_3, reward_id_4, reward_cnt_4,"
            + " valid_from, valid_to FROM coupons WHERE code = @c",
            r => new
            {
                Rewards = Enumerable.Range(0, CouponDefinition.MaxRewards).Select(i => new CouponReward(Tx.Int(r, 2 * i), Tx.Int(r, (2 * i) + 1))).ToArray(),
                From = Tx.NullableLong(r, 8),
                To = Tx.NullableLong(r, 9),
            },
            ("@c", code));
        if (coupon is null)
        {
            return new CouponOutcome(CouponVerdict.Unknown, []);
        }

        var already = await tx.LongAsync(
            "SELECT 1 FROM coupon_redemptions WHERE code = @c AND player_id = @p", ("@c", code), ("@p", player.Id));
        if (already is not null)
        {
            return new CouponOutcome(CouponVerdict.AlreadyPaid, []);
        }

        var inWindow = (coupon.From is null || day >= coupon.From) && (coupon.To is null || day <= coupon.To);
        if (!inWindow || player.Blacklisted)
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
            "INSERT INTO coupon_redemptions (code, player_id, at) VALUES (@c, @p, @at)", ("@c", code), ("@p", player.Id), ("@at", now));
        return new CouponOutcome(CouponVerdict.Paid, coupon.Rewards);
    }
}
