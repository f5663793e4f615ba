using Pim.Server.Domain;

namespace Pim.Server.Storage;

/// <summary>
/// Counts what a batch of score reports says about play: games per day, the players who played each day
/// (once each), the players whose first game it was (their first day is kept), and the players who came back
/// one or seven days after their first day (counted on that first day, for retention by it).
/// </summary>
internal static class PlayCounts
{
    /// <summary>
    /// Counts the kept reports (player row id and day each); <paramref name="hadBest"/> tells whether a player
    /// held a best on a board (a day, or all time) before the batch.
    /// </summary>
    public static async Task CountAsync(Tx tx, DayCounts counts, IReadOnlyList<(long Player, long Day)> games, Func<long, long, bool> hadBest)
    {
        foreach (var (_, day) in games)
        {
            counts.Add(day, DayCounts.Games, string.Empty, 1);
        }

        var played = games.Distinct().Where(g => !hadBest(g.Day, g.Player)).ToList();
        foreach (var (_, day) in played)
        {
            counts.Add(day, DayCounts.Played, string.Empty, 1);
        }

        foreach (var first in games.Where(g => !hadBest(ServerDay.AllTime, g.Player)).GroupBy(g => g.Player, g => g.Day))
        {
            var day = first.Min();
            // A device whose bests a restore moved away plays with no best, yet its first day stands.
            if (await tx.ExecAsync("UPDATE players SET first_day = @d WHERE id = @p AND first_day IS NULL", ("@d", day), ("@p", first.Key)) == 1)
            {
                counts.Add(day, DayCounts.FirstGame, string.Empty, 1);
            }
        }

        if (played.Count == 0)
        {
            return;
        }

        var ids = SqlRows.Of(played.Select(p => p.Player).Distinct());
        var firstDays = (await tx.ListAsync(
            "SELECT id, first_day FROM players WHERE id IN (" + ids.Sql + ") AND first_day IS NOT NULL",
            r => (Id: Tx.Long(r, 0), Day: Tx.Long(r, 1)),
            ids.Args)).ToDictionary(r => r.Id, r => r.Day);
        foreach (var (player, day) in played)
        {
            if (firstDays.TryGetValue(player, out var firstDay))
            {
                var after = ServerDay.DateOf(day).DayNumber - ServerDay.DateOf(firstDay).DayNumber;
                counts.Add(firstDay, after == 1 ? DayCounts.BackDay1 : DayCounts.BackDay7, string.Empty, after is 1 or 7 ? 1 : 0);
            }
        }
    }
}
