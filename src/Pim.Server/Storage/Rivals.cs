using System.Data.Common;
using Pim.Server.Domain;

namespace Pim.Server.Storage;

/// <summary>
/// The daily rival: the listed player directly above in the all-time ranking, chosen at the first look of
/// a server day and kept until closed; the rival's score of that moment decides when the reward is due.
/// </summary>
internal static class Rivals
{
    /// <summary>The locked player's open rival of the day, choosing the next one above when none is open.</summary>
    public static async Task<RivalView> ViewAsync(Tx tx, PlayerRow player, int day)
    {
        var myBest = await Boards.BestAsync(tx, player.Id, ServerDay.AllTime) ?? 0;
        var rival = await OpenAsync(tx, player.Id, day) ?? await ChooseAsync(tx, player.Id, day, myBest);
        var me = await NameAndStageAsync(tx, player.Id);
        var myRank = await RankTally.RankAsync(tx, ServerDay.AllTime, myBest);
        if (rival is null)
        {
            return new RivalView(string.Empty, 0, 0, 0, me.Name, myRank, (int)myBest, me.Stage, false);
        }

        var them = await NameAndStageAsync(tx, rival.Id);
        var rivalRank = await RankTally.RankAsync(tx, ServerDay.AllTime, rival.Score);
        return new RivalView(them.Name, rivalRank, (int)rival.Score, them.Stage, me.Name, myRank, (int)myBest, me.Stage, myBest > rival.Score);
    }

    /// <summary>
    /// Closes the locked player's open rival of the day when the player has beaten it, and credits <paramref name="reward"/> coins
    /// in the same transaction; a rival not beaten (or none) stays as it is and nothing is paid. The coins credited.
    /// </summary>
    public static async Task<int> CloseAndPayAsync(Tx tx, DayCounts counts, PlayerRow player, int day, int reward, long now)
    {
        var myBest = await Boards.BestAsync(tx, player.Id, ServerDay.AllTime) ?? 0;
        var closed = await tx.ExecAsync(
            "UPDATE rivals SET closed = 1 WHERE player_id = @p AND day = @d AND closed = 0 AND rival_score < @b", ("@p", player.Id), ("@d", day), ("@b", myBest));
        if (closed == 0 || player.Blacklisted)
        {
            return 0;
        }

        return (int)await Coins.CreditAsync(tx, counts, day, player.Id, reward, "rival", "rival", now);
    }

    private static Task<Pick?> OpenAsync(Tx tx, long playerId, int day) =>
        tx.FirstAsync(
            "SELECT rival_id, rival_score FROM rivals WHERE player_id = @p AND day = @d AND closed = 0",
            ReadPick,
            ("@p", playerId), ("@d", day));

    private static async Task<Pick?> ChooseAsync(Tx tx, long playerId, int day, long myBest)
    {
        var above = await tx.FirstAsync(
            "SELECT b.player_id, b.score FROM bests b JOIN players q ON q.id = b.player_id"
            + " WHERE b.day = 0 AND b.score > @s AND q.blacklisted = 0 AND b.player_id <> @p"
            + " AND b.player_id NOT IN (SELECT rival_id FROM rivals WHERE player_id = @p AND day = @d)"
            + " ORDER BY b.score, b.score_id DESC LIMIT 1",
            ReadPick,
            ("@s", myBest), ("@p", playerId), ("@d", day));
        if (above is null)
        {
            return null;
        }

        var seq = await tx.LongAsync("SELECT COALESCE(MAX(seq), 0) + 1 FROM rivals WHERE player_id = @p AND day = @d", ("@p", playerId), ("@d", day));
        await tx.ExecAsync(
            "INSERT INTO rivals (player_id, day, seq, rival_id, rival_score, closed) VALUES (@p, @d, @q, @r, @s, 0)",
            ("@p", playerId), ("@d", day), ("@q", seq), ("@r", above.Id), ("@s", above.Score));
        return above;
    }

    private static async Task<Profile> NameAndStageAsync(Tx tx, long playerId) =>
        await tx.FirstAsync("SELECT name, stage_num FROM players WHERE id = @p", r => new Profile(r.GetString(0), Tx.Int(r, 1)), ("@p", playerId))
        ?? throw new InvalidOperationException("A player in a rival pair vanished.");

    private static Pick ReadPick(DbDataReader r) => new(Tx.Long(r, 0), Tx.Long(r, 1));

    // A rival and the all-time best they held when chosen.
    private sealed record Pick(long Id, long Score);

    // What the rival screen shows of each side besides rank and score.
    private sealed record Profile(string Name, int Stage);
}
