/*
 * Checks that a database error on one queued write reaches only the request that sent it. A
 * trigger makes the store refuse the amount 13, a held write lock lets 24 concurrent reports pile
 * up, and releasing the lock lets them go in. The replies, row count, restores and rank then show
 * that 23 were stored and the refused one left nothing behind.
 */
using System.Globalization;
using System.Net;
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>The batch writer: writes waiting together share one transaction, and one failing write fails alone.</summary>
public sealed class WriteBatchTests
{
    private const string Core = EndpointPaths.UserSave;

    /// <summary>The kind of report, the table whose trigger refuses the amount 13, and that table's column.</summary>
    public static IEnumerable<object[]> Refusals =>
    [
        [SaveKinds.Score, "scores", "score"],
        [SaveKinds.Coins, "coin_ledger", "delta"],
    ];

    [Theory]
    [StoreData(StoreKind.Sqlite, nameof(Refusals))]
    [StoreData(StoreKind.Postgres, nameof(Refusals))]
    public async Task A_failing_write_in_a_batch_fails_only_its_own_request(StoreKind kind, string report, string table, string column)
    {
        await using var server = await TestServer.StartAsync(kind);
        // The trigger needs its table to exist, so it is added after the server has started on the
        // new store.
        await RefuseThirteenAsync(server.Options.Database, table, column);
        var players = Enumerable.Range(0, 24).Select(_ => TestServer.NewDeviceId()).ToArray();
        // Only index 9 sends 13; the others send 100 to 123, which pass the trigger and tell the
        // players apart.
        var amounts = players.Select((_, i) => i == 9 ? 13 : 100 + i).ToArray();

        // The test holds the store's write lock, so that the reports queue up and go in together.
        List<Reply> replies;
        await using (var hold = await StoreLock.TakeAsync(server.Options.Database))
        {
            // ToList starts the requests now; a lazy Select would not send them until WhenAll,
            // after the lock is released.
            var sent = players.Select((id, i) => server.PostAsync(Core, (FormFields.Id, id), (FormFields.Kind, report), (FormFields.Count, amounts[i].ToString(CultureInfo.InvariantCulture)))).ToList();
            await Task.Delay(300);
            await hold.ReleaseAsync();
            replies = [.. await Task.WhenAll(sent)];
        }

        Assert.Equal(HttpStatusCode.InternalServerError, replies[9].Status);
        Assert.All(replies.Where((_, i) => i != 9), r => Assert.Equal(ReplyValues.Ok, r.Single[ReplyKeys.Result]));
        Assert.Equal(players.Length - 1, await StoreSnapshot.CountAsync(server.Options.Database, table));
        foreach (var (id, i) in players.Select((id, i) => (id, i)))
        {
            // The failed report made no player either, and a restore does not make one.
            var restored = await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, id), (FormFields.Kind, report == SaveKinds.Score ? RestoreKinds.Score : RestoreKinds.Coins));
            if (i == 9)
            {
                Assert.Empty(restored.Records);
                continue;
            }

            Assert.Equal(amounts[i].ToString(CultureInfo.InvariantCulture), restored.Single[report == SaveKinds.Score ? ReplyKeys.Score : ReplyKeys.Coin]);
        }

        if (report == SaveKinds.Score)
        {
            // The 23 stored scores all beat 0, so the rank is 24; a leftover 13 would make it 25.
            var place = await server.PostAsync(EndpointPaths.UserRank, (FormFields.Kind, RankKinds.AllTime), (FormFields.Score, "0"));
            Assert.Equal(players.Length.ToString(CultureInfo.InvariantCulture), place.Single[ReplyKeys.UserRank]);
        }
    }

    /// <summary>
    /// In SQLite, ABORT undoes only the failing statement and keeps the transaction open, while a
    /// PostgreSQL exception leaves the transaction unusable until a rollback, so the two stores put
    /// different demands on recovery within a batch.
    /// </summary>
    private static Task RefuseThirteenAsync(string database, string table, string column) =>
        StoreConnection.ExecAsync(database, database.StartsWith("sqlite:", StringComparison.Ordinal)
            ? $"CREATE TRIGGER refuse_13 BEFORE INSERT ON {table} WHEN NEW.{column} = 13 BEGIN SELECT RAISE(ABORT, 'refused'); END"
            : $"CREATE FUNCTION refuse_13() RETURNS trigger LANGUAGE plpgsql AS $$ BEGIN IF NEW.{column} = 13 THEN RAISE EXCEPTION 'refused'; END IF; RETURN NEW; END $$;"
              + $" CREATE TRIGGER refuse_13 BEFORE INSERT ON {table} FOR EACH ROW EXECUTE FUNCTION refuse_13()");
}
