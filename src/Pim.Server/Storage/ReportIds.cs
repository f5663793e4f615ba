namespace Pim.Server.Storage;

/// <summary>
/// The report ids each player's reports came with. A report whose id is already kept is a retry of one
/// that was applied: it changes nothing. The id is kept in the transaction of the report's effect.
/// </summary>
internal static class ReportIds
{
    /// <summary>Keeps the id and returns true when it is new for the player (or there is none); false for a retry.</summary>
    public static async Task<bool> FirstTimeAsync(Tx tx, long playerId, string? reportId, long now) =>
        reportId is null || (await FirstTimesAsync(tx, [(playerId, reportId)], now))[0];

    /// <summary>For each (player, id) in order: true when it is to be applied, false for a retry (also within the list).</summary>
    public static async Task<bool[]> FirstTimesAsync(Tx tx, IReadOnlyList<(long Player, string? ReportId)> reports, long now)
    {
        var apply = new bool[reports.Count];
        var rows = new SqlRows();
        var firsts = new Dictionary<(long, string), int>();
        for (var i = 0; i < reports.Count; i++)
        {
            var (player, id) = reports[i];
            if (id is null)
            {
                apply[i] = true;
            }
            else if (firsts.TryAdd((player, id), i))
            {
                rows.Add(player, id, now);
            }
        }

        if (rows.Count == 0)
        {
            return apply;
        }

        var added = await tx.ListAsync(
            "INSERT INTO report_ids (player_id, report_id, at) VALUES " + rows.Sql + " ON CONFLICT DO NOTHING RETURNING player_id, report_id",
            r => (Tx.Long(r, 0), r.GetString(1)),
            rows.Args);
        foreach (var key in added)
        {
            apply[firsts[key]] = true;
        }

        return apply;
    }
}
