using Pim.Server.Domain;

namespace Pim.Server.Storage;

/// <summary>Best scores per player on the all-time board (0) and on each day's board, and the lists made of them; rank count changes go to the caller's tally.</summary>
internal static class Boards
{
    /// <summary>The player's best on a board, or null.</summary>
    public static Task<long?> BestAsync(Tx tx, long playerId, long board) =>
        tx.LongAsync("SELECT score FROM bests WHERE day = @d AND player_id = @p", ("@d", board), ("@p", playerId));

    /// <summary>
    /// Moves every best of one player to another (an account taken over by a new device), on the all-time
    /// board and on each day's: on each board the new device keeps the higher of the two, with the moment it
    /// was reached, and the old one leaves the board, so rankings and the restore name the same holder.
    /// </summary>
    public static async Task MoveBestsAsync(Tx tx, RankTally tally, PlayerRow from, PlayerRow to)
    {
        var rows = await tx.ListAsync(
            "SELECT day, score, score_id FROM bests WHERE player_id = @p ORDER BY day",
            r => (Day: Tx.Long(r, 0), Score: Tx.Long(r, 1), ScoreId: Tx.Long(r, 2)),
            ("@p", from.Id));
        if (rows.Count == 0)
        {
            return;
        }

        await tx.ExecAsync("DELETE FROM bests WHERE player_id = @p", ("@p", from.Id));
        foreach (var (day, score, scoreId) in rows)
        {
            if (!from.Blacklisted)
            {
                tally.Add(day, score, -1);
            }

            await RaiseAsync(tx, tally, to, day, score, scoreId);
        }
    }

    /// <summary>Takes a player's rows out of the counts (black-listed) or puts them back.</summary>
    public static async Task SetListedAsync(Tx tx, RankTally tally, long playerId, bool listed)
    {
        var rows = await tx.ListAsync(
            "SELECT day, score FROM bests WHERE player_id = @p", r => (Day: Tx.Long(r, 0), Score: Tx.Long(r, 1)), ("@p", playerId));
        foreach (var (day, score) in rows)
        {
            tally.Add(day, score, listed ? +1 : -1);
        }
    }

    /// <summary>The first rows of a board; places are shared by equal scores, ties listed by who reached the score first.</summary>
    public static Task<List<RankedEntry>> TopAsync(Tx tx, int board, int count) =>
        tx.ListAsync(
            "SELECT t.public_id, t.name, t.score, RANK() OVER (ORDER BY t.score DESC) FROM ("
            + " SELECT p.public_id, p.name, b.score, b.score_id FROM bests b JOIN players p ON p.id = b.player_id"
            + " WHERE b.day = @d AND p.blacklisted = 0 ORDER BY b.score DESC, b.score_id LIMIT @n) t"
            + " ORDER BY t.score DESC, t.score_id",
            r => new RankedEntry(Tx.Int(r, 3), r.GetString(0), r.GetString(1), Tx.Int(r, 2)),
            ("@d", board), ("@n", count));

    private static async Task RaiseAsync(Tx tx, RankTally tally, PlayerRow player, long board, long score, long scoreId)
    {
        var old = await BestAsync(tx, player.Id, board);
        if (old is null)
        {
            await tx.ExecAsync(
                "INSERT INTO bests (day, player_id, score, score_id) VALUES (@d, @p, @s, @i)",
                ("@d", board), ("@p", player.Id), ("@s", score), ("@i", scoreId));
            if (!player.Blacklisted)
            {
                tally.Add(board, score, +1);
            }
        }
        else if (score > old)
        {
            await tx.ExecAsync(
                "UPDATE bests SET score = @s, score_id = @i WHERE day = @d AND player_id = @p",
                ("@d", board), ("@p", player.Id), ("@s", score), ("@i", scoreId));
            if (!player.Blacklisted)
            {
                tally.Move(board, old.Value, score);
            }
        }
    }
}
