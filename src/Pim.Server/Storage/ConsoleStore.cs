using Pim.Server.Domain;

namespace Pim.Server.Storage;

/// <summary>
/// What the operators' console and the command-line verbs read and change. Every change is one write
/// transaction of the store together with its audit line, so that no change goes unrecorded and a refused
/// change stores nothing.
/// </summary>
internal sealed class ConsoleStore(SqlStore store)
{
    private const long HourMs = 3_600_000;

    /// <summary>The overview's figures at <paramref name="now"/> for the server day <paramref name="today"/>, from the counts kept on write.</summary>
    public Task<OverviewFigures> OverviewAsync(int today, long now, CancellationToken ct) =>
        store.ReadAsync(
            async tx =>
            {
                var firstHour = (now / HourMs) - 23;
                var players = await Totals.PlayersAsync(tx);
                var active = await tx.LongAsync(
                    "SELECT n FROM day_counts WHERE day = @d AND what = @w AND kind = ''", ("@d", today), ("@w", DayCounts.Played)) ?? 0;
                return new OverviewFigures(players, active, await PerHourAsync(tx, "scores", firstHour), await PerHourAsync(tx, "coins", firstHour));
            },
            ct);

    /// <summary>
    /// Players whose public id is <paramref name="query"/> or whose name starts with it (letter case counts),
    /// by name, a page of <paramref name="count"/> from <paramref name="skip"/>.
    /// </summary>
    public Task<List<PlayerSummary>> SearchPlayersAsync(string query, int skip, int count, CancellationToken ct) =>
        store.ReadAsync(
            tx => tx.ListAsync(
                "SELECT public_id, name, coins, blacklisted, synthetic FROM players WHERE public_id = @q"
                + $" OR ({store.NameInByteOrder} >= @q AND {store.NameInByteOrder} < @end)"
                + $" ORDER BY {store.NameInByteOrder}, id LIMIT @n OFFSET @skip",
                r => new PlayerSummary(r.GetString(0), r.GetString(1), Tx.Long(r, 2), Tx.Long(r, 3) != 0, Tx.Long(r, 4) != 0),
                ("@q", query), ("@end", query + char.ConvertFromUtf32(0x10FFFF)), ("@n", count), ("@skip", skip)),
            ct);

    /// <summary>A player's page by public id, with places on the all-time board and the board of <paramref name="today"/>; null when unknown.</summary>
    public Task<PlayerView?> FindPlayerAsync(string publicId, int today, CancellationToken ct) =>
        store.ReadAsync(
            async tx =>
            {
                var row = await tx.FirstAsync(
                    "SELECT id, public_id, name, coins, stage_num, stage_present, blacklisted, synthetic, games_id, created_at"
                    + " FROM players WHERE public_id = @p ORDER BY id LIMIT 1",
                    r => new PlayerView(
                        Tx.Long(r, 0), r.GetString(1), r.GetString(2), Tx.Long(r, 3), Tx.Int(r, 4), Tx.Int(r, 5), Tx.Long(r, 6) != 0,
                        Tx.Long(r, 7) != 0, r.IsDBNull(8) ? null : r.GetString(8), Tx.Long(r, 9), [], [], []),
                    ("@p", publicId));
                if (row is null)
                {
                    return null;
                }

                var bests = new List<BoardPlace>();
                foreach (var board in new[] { ServerDay.AllTime, today })
                {
                    if (await Boards.BestAsync(tx, row.Id, board) is { } score)
                    {
                        bests.Add(new BoardPlace(board, (int)score, row.Blacklisted ? null : await RankTally.RankAsync(tx, board, (int)score)));
                    }
                }

                var times = await tx.ListAsync(
                    "SELECT stage_num, play_time, item_name FROM stage_bests WHERE player_id = @p ORDER BY stage_num",
                    r => new PlayerStageTime(Tx.Int(r, 0), Tx.Int(r, 1), r.GetString(2)),
                    ("@p", row.Id));
                var items = await tx.ListAsync(
                    "SELECT item_name, count FROM items WHERE player_id = @p ORDER BY item_name",
                    r => new ItemCount(r.GetString(0), Tx.Int(r, 1)),
                    ("@p", row.Id));
                return row with { Bests = bests, StageTimes = times, Items = items };
            },
            ct);

    /// <summary>A page of a player's coin ledger, newest first, from the line before <paramref name="beforeId"/> (null = the newest).</summary>
    public Task<List<LedgerLine>> LedgerAsync(long playerId, long? beforeId, int count, CancellationToken ct) =>
        store.ReadAsync(
            tx => tx.ListAsync(
                "SELECT id, delta, balance, reason, at FROM coin_ledger WHERE player_id = @p AND id < @before ORDER BY id DESC LIMIT @n",
                r => new LedgerLine(Tx.Long(r, 0), Tx.Long(r, 1), Tx.Long(r, 2), r.GetString(3), Tx.Long(r, 4)),
                ("@p", playerId), ("@before", beforeId ?? long.MaxValue), ("@n", count)),
            ct);

    /// <summary>Sets or clears a player's black-list flag; Changed is false (and no audit line) when it was so already.</summary>
    public Task<(bool Changed, string PublicId)> SetBlacklistedAsync(string actor, string deviceId, bool listed, long now, CancellationToken ct) =>
        store.WriteAsync(
            async tx =>
            {
                var player = await Players.LockAsync(tx, deviceId, now);
                var publicId = await Players.PublicIdAsync(tx, player.Id);
                var scope = new WriteScope();
                if (!await Players.SetBlacklistedAsync(tx, scope, player, listed, now, store.DayOf(now)))
                {
                    return (false, publicId);
                }

                await scope.ApplyAsync(tx);
                await AuditAsync(tx, now, actor, listed ? "blacklist add" : "blacklist remove", "player " + publicId, Listed(!listed), Listed(listed));
                return (true, publicId);
            },
            ct);

    /// <summary>The device id of a player by public id, or null; it never leaves the server.</summary>
    public Task<string?> DeviceIdOfAsync(string publicId, CancellationToken ct) =>
        store.ReadAsync(
            tx => tx.FirstAsync("SELECT device_id FROM players WHERE public_id = @p ORDER BY id LIMIT 1", r => r.GetString(0), ("@p", publicId)),
            ct);

    /// <summary>Coupons, newest first.</summary>
    public Task<List<CouponRow>> CouponsAsync(int count, CancellationToken ct) =>
        store.ReadAsync(tx => Coupons.ListAsync(tx, null, count), ct);

    /// <summary>Stores a new coupon; false (nothing stored) when the code exists.</summary>
    public Task<bool> AddCouponAsync(string actor, CouponDefinition coupon, long now, CancellationToken ct) =>
        store.WriteAsync(
            async tx =>
            {
                var added = await Coupons.AddAsync(tx, coupon, now);
                if (added)
                {
                    await AuditAsync(tx, now, actor, "coupon add", "coupon " + coupon.Code, "none", coupon.Describe());
                }

                return added;
            },
            ct);

    /// <summary>
    /// Changes a coupon's window and limit by <paramref name="change"/>, which may refuse by throwing; returns
    /// the coupon before and after, or null when the code is unknown. A change that changes nothing is not recorded.
    /// </summary>
    public Task<(CouponDefinition Old, CouponDefinition New)?> ChangeCouponAsync(
        string actor, string action, string code, Func<CouponDefinition, CouponDefinition> change, long now, CancellationToken ct) =>
        store.WriteAsync(
            async tx =>
            {
                var old = (await Coupons.ListAsync(tx, code, 1)).FirstOrDefault()?.Definition;
                if (old is null)
                {
                    return ((CouponDefinition, CouponDefinition)?)null;
                }

                var changed = change(old);
                if (changed != old)
                {
                    await Coupons.ChangeAsync(tx, changed);
                    await AuditAsync(tx, now, actor, action, "coupon " + code, old.Describe(), changed.Describe());
                }

                return (old, changed);
            },
            ct);

    /// <summary>Stores a setting and returns the value it replaced (null when none).</summary>
    public Task<string?> SetSettingAsync(string actor, string key, string value, long now, CancellationToken ct) =>
        store.WriteAsync(
            async tx =>
            {
                var old = await tx.FirstAsync("SELECT value FROM settings WHERE key = @k", r => r.GetString(0), ("@k", key));
                await tx.ExecAsync(
                    "INSERT INTO settings (key, value) VALUES (@k, @v) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
                    ("@k", key), ("@v", value));
                await AuditAsync(tx, now, actor, "setting " + key, key, old ?? "none", value);
                return old;
            },
            ct);

    /// <summary>A page of the audit log, newest first, from the line before <paramref name="beforeId"/> (null = the newest).</summary>
    public Task<List<AuditEntry>> AuditLogAsync(long? beforeId, int count, CancellationToken ct) =>
        store.ReadAsync(
            tx => tx.ListAsync(
                "SELECT id, at, actor, action, subject, before_value, after_value FROM audit_log WHERE id < @before ORDER BY id DESC LIMIT @n",
                r => new AuditEntry(Tx.Long(r, 0), Tx.Long(r, 1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5), r.GetString(6)),
                ("@before", beforeId ?? long.MaxValue), ("@n", count)),
            ct);

    private static string Listed(bool listed) => listed ? "black-listed" : "not black-listed";

    /// <summary>Appends one line to the audit log, in the transaction of the change it records.</summary>
    internal static Task<int> AuditAsync(Tx tx, long now, string actor, string action, string subject, string before, string after) =>
        tx.ExecAsync(
            "INSERT INTO audit_log (at, actor, action, subject, before_value, after_value) VALUES (@at, @a, @w, @s, @b, @n)",
            ("@at", now), ("@a", actor), ("@w", action), ("@s", subject), ("@b", before), ("@n", after));

    private static async Task<int[]> PerHourAsync(Tx tx, string what, long firstHour)
    {
        var counts = new int[24];
        var rows = await tx.ListAsync(
            "SELECT hour, n FROM hour_counts WHERE what = @w AND hour >= @first AND hour < @end",
            r => (Hour: Tx.Long(r, 0), Count: Tx.Int(r, 1)),
            ("@w", what), ("@first", firstHour), ("@end", firstHour + 24));
        foreach (var (hour, count) in rows)
        {
            counts[hour - firstHour] = count;
        }

        return counts;
    }
}
