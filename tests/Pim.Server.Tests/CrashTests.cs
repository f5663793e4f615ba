using System.Globalization;
using System.Net;
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>A server killed with SIGKILL in the middle of writes has lost none that it acknowledged.</summary>
public sealed class CrashTests
{
    private const int Writers = 4;
    /// <summary>
    /// A ceiling that ends a writer even if the server never goes away.
    /// </summary>
    private const int MaxWrites = 100_000;
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Every_acknowledged_write_survives_a_kill_9(StoreKind kind)
    {
        var database = await TestServer.NewDatabaseAsync(kind);
        string[] settings = ["--urls", "http://127.0.0.1:{port}", "--db", database, "--Pim:WriteBurst=1000000", "--Pim:AddressWriteBurst=1000000"];
        var players = Enumerable.Range(0, Writers).Select(_ => TestServer.NewDeviceId()).ToArray();
        var acknowledged = new int[Writers];

        await using (var first = ServerProcess.Start(settings))
        {
            Assert.True(await first.AnswersAsync("ready", HttpStatusCode.OK, Bound), first.Output + first.Error);
            var writers = players.Select((id, w) => Task.Run(() => WriteUntilRefusedAsync(first, id, () => acknowledged[w]++))).ToArray();
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
            while (acknowledged.Sum() < 400 && DateTime.UtcNow < until)
            {
                await Task.Delay(20);
            }

            await first.KillHardAsync();
            await Task.WhenAll(writers);
        }

        Assert.True(acknowledged.Sum() >= 400, $"only {acknowledged.Sum()} writes before the kill");
        await using var second = ServerProcess.Start(settings);
        Assert.True(await second.AnswersAsync("ready", HttpStatusCode.OK, Bound), second.Output + second.Error);
        for (var w = 0; w < Writers; w++)
        {
            using var reply = await second.Http.PostAsync(EndpointPaths.UserInfoRestore, new FormUrlEncodedContent([new(FormFields.Id, players[w]), new(FormFields.Kind, RestoreKinds.Coins)]));
            var records = new Reply(reply.StatusCode, await reply.Content.ReadAsStringAsync()).Records;

            // A writer none of whose writes was kept has no player: a restore makes none, and answers no record.
            var coins = records.Count == 0 ? 0 : int.Parse(Assert.Single(records)[ReplyKeys.Coin], CultureInfo.InvariantCulture);

            // Each writer had at most one write in flight at the kill, which may or may not have been kept.
            Assert.InRange(coins, acknowledged[w], acknowledged[w] + 1);
        }

        await second.KillHardAsync();
        if (database.StartsWith("sqlite:", StringComparison.Ordinal))
        {
            foreach (var suffix in new[] { string.Empty, "-wal", "-shm" })
            {
                File.Delete(database["sqlite:".Length..] + suffix);
            }
        }
    }

    // One coin at a time, each counted once the server acknowledged it; ends when the server is gone.
    private static async Task WriteUntilRefusedAsync(ServerProcess server, string id, Action acknowledged)
    {
        for (var i = 0; i < MaxWrites; i++)
        {
            try
            {
                using var reply = await server.Http.PostAsync(EndpointPaths.UserSave, new FormUrlEncodedContent([new(FormFields.Id, id), new(FormFields.Kind, SaveKinds.Coins), new(FormFields.Count, "1")]));
                if (reply.StatusCode != HttpStatusCode.OK)
                {
                    return;
                }

                acknowledged();
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                // The outcome of this write is unknown, so it is not counted; the upper bound of
                // one extra coin allows for it.
                return;
            }
        }
    }
}
