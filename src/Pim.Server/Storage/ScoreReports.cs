using Pim.Server.Domain;

namespace Pim.Server.Storage;

/// <summary>
/// Applies score reports, many at once: every report is kept, and each player's best on the all-time and
/// the day's board rises to the highest score reported (the first report that reached it holds it). A
/// whole batch takes a fixed number of statements, however many reports it has.
/// </summary>
internal static class ScoreReports
{
    /// <summary>Applies the reports in order; a report id already applied for its player is skipped.</summary>
    public static async Task ApplyAsync(Tx tx, WriteScope scope, IReadOnlyList<ScoreReport> reports)
    {
        var tally = scope.Tally;
        var players = await Players.FindOrCreateManyAsync(tx, [.. reports.Select(r => r.DeviceId).Distinct()], reports[0].Now);
        var apply = await ReportIds.FirstTimesAsync(tx, [.. reports.Select(r => (players[r.DeviceId].Id, r.ReportId))], reports[0].Now);
        var kept = reports.Where((_, i) => apply[i]).ToList();
        if (kept.Count == 0)
        {
            return;
        }

        var scoreIds = await InsertScoresAsync(tx, players, kept);
        var bests = await BestsAsync(tx, players, kept);
        var before = new Dictionary<(long Board, long Player), long>(bests.Select(b => KeyValuePair.Create(b.Key, b.Value.Score)));
        await PlayCounts.CountAsync(tx, scope.Counts, [.. kept.Select(r => (players[r.DeviceId].Id, (long)r.Day))], (board, player) => before.ContainsKey((board, player)));
        var changed = new HashSet<(long Board, long Player)>();
        for (var i = 0; i < kept.Count; i++)
        {
            var player = players[kept[i].DeviceId].Id;
            foreach (var board in new long[] { ServerDay.AllTime, kept[i].Day })
            {
                if (!bests.TryGetValue((board, player), out var best) || kept[i].Score > best.Score)
                {
                    bests[(board, player)] = (kept[i].Score, scoreIds[i]);
                    changed.Add((board, player));
                }
            }
        }

        var rows = new SqlRows();
        var listed = players.Values.Where(p => !p.Blacklisted).Select(p => p.Id).ToHashSet();
        foreach (var (board, player) in changed.Order())
        {
            var (score, scoreId) = bests[(board, player)];
            rows.Add(board, player, score, scoreId);
            if (!listed.Contains(player))
            {
                continue;
            }

            if (before.TryGetValue((board, player), out var old))
            {
                tally.Move(board, old, score);
            }
            else
            {
                tally.Add(board, score, +1);
            }
        }

        if (rows.Count == 0)
        {
            return;
        }

        await tx.ExecAsync(
            "INSERT INTO bests (day, player_id, score, score_id) VALUES " + rows.Sql
            + " ON CONFLICT (day, player_id) DO UPDATE SET score = excluded.score, score_id = excluded.score_id",
            rows.Args);
    }

    // Keeps every report; returns the new score ids in the order of the reports.
    private static async Task<long[]> InsertScoresAsync(Tx tx, Dictionary<string, PlayerRow> players, List<ScoreReport> kept)
    {
        var rows = new SqlRows();
        foreach (var report in kept)
        {
            rows.Add(players[report.DeviceId].Id, report.Score, report.Day, report.Now);
        }

        var inserted = await tx.ListAsync(
            "INSERT INTO scores (player_id, score, day, at) VALUES " + rows.Sql + " RETURNING id, player_id, score",
            r => (Id: Tx.Long(r, 0), Player: Tx.Long(r, 1), Score: Tx.Long(r, 2)),
            rows.Args);

        // Ids rise in the order rows were inserted; equal reports of one player take them in that order.
        var byReport = inserted.OrderBy(r => r.Id).GroupBy(r => (r.Player, r.Score)).ToDictionary(g => g.Key, g => new Queue<long>(g.Select(r => r.Id)));
        return [.. kept.Select(r => byReport[(players[r.DeviceId].Id, r.Score)].Dequeue())];
    }

    private static async Task<Dictionary<(long Board, long Player), (long Score, long ScoreId)>> BestsAsync(
        Tx tx, Dictionary<string, PlayerRow> players, List<ScoreReport> kept)
    {
        var ids = SqlRows.Of(kept.Select(r => players[r.DeviceId].Id).Distinct(), "@p");
        var days = SqlRows.Of(kept.Select(r => (long)r.Day).Append(ServerDay.AllTime).Distinct(), "@d");
        var rows = await tx.ListAsync(
            "SELECT day, player_id, score, score_id FROM bests WHERE player_id IN (" + ids.Sql + ") AND day IN (" + days.Sql + ")",
            r => (Board: Tx.Long(r, 0), Player: Tx.Long(r, 1), Score: Tx.Long(r, 2), ScoreId: Tx.Long(r, 3)),
            [.. ids.Args, .. days.Args]);
        return rows.ToDictionary(r => (r.Board, r.Player), r => (r.Score, r.ScoreId));
    }
}
