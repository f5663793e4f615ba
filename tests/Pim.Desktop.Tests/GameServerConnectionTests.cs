/*
 * Takes GameServerConnection through its life cycle of prepare, start and dispose, using a real
 * SQLite file in a temporary folder. The tests cover a normal start, a stop with no start, and a
 * stop while the start is blocked. xUnit builds a new instance for each test, so each has its own
 * folder, which Dispose removes afterwards.
 */
using Microsoft.Data.Sqlite;

namespace Pim.Desktop.Tests;

/// <summary>The embedded server readied at once and started later, as the window run does once its first frame is shown.</summary>
public sealed class GameServerConnectionTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pim-connection-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task A_prepared_server_listens_only_after_start_and_its_address_waits_for_it()
    {
        var lines = new List<string>();
        using (var connection = GameServerConnection.Prepare(null, _folder, Log))
        {
            var address = connection.Address(Log);
            // Leaves time for a server that wrongly started during Prepare or Address to show
            // itself in the two checks below.
            await Task.Delay(300);

            Assert.False(address.IsCompleted);
            Assert.False(File.Exists(Path.Combine(_folder, GameServerConnection.DatabaseFile)));

            var started = connection.Start();
            // A repeated Start hands back the same task instead of beginning a second start.
            Assert.Same(started, connection.Start());
            var url = await address.WaitAsync(TimeSpan.FromSeconds(60));
            await started;

            using var client = new HttpClient { BaseAddress = new Uri(url) };
            using var reply = await client.GetAsync("health");
            Assert.True(reply.IsSuccessStatusCode, $"GET health: {(int)reply.StatusCode}");
        }

        // Log may run on the server's threads, so the list is read under the lock it is written
        // under.
        lock (lines)
        {
            Assert.Single(lines, line => line.StartsWith("Game server on this machine: http://127.0.0.1:", StringComparison.Ordinal));
        }

        void Log(string line)
        {
            lock (lines)
            {
                lines.Add(line);
            }
        }
    }

    [Fact]
    public void A_prepared_server_never_started_stops_without_waiting()
    {
        var connection = GameServerConnection.Prepare(null, _folder, _ => { });
        var address = connection.Address(_ => { });

        connection.Dispose();

        // IsCompleted is also true for cancelled or faulted tasks, so the address must still be
        // pending after the stop.
        Assert.False(address.IsCompleted);
    }

    [Fact]
    public async Task A_start_still_under_way_is_cancelled_at_stop_and_not_waited_for()
    {
        // Another connection's write lock holds the start at the store's migration (for up to its busy timeout of 30 s).
        Directory.CreateDirectory(_folder);
        // Without pooling, disposing the connection closes the file, so it does not hinder
        // deleting the folder.
        using var blocker = new SqliteConnection("Data Source=" + Path.Combine(_folder, GameServerConnection.DatabaseFile) + ";Pooling=False");
        blocker.Open();
        using var transaction = blocker.BeginTransaction();
        using (var write = blocker.CreateCommand())
        {
            write.CommandText = "CREATE TABLE blocker (id INTEGER)";
            write.ExecuteNonQuery();
        }

        var connection = GameServerConnection.Prepare(null, _folder, _ => { });
        var started = connection.Start();
        connection.Dispose();

        // Checked while the lock is still held: had Dispose waited for the start, the task would
        // be complete by now.
        Assert.False(started.IsCompleted, "the stop waited for the start");
        // Frees the database so the blocked start can go on and notice its cancellation.
        transaction.Rollback();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => started.WaitAsync(TimeSpan.FromSeconds(60)));
    }

    public void Dispose()
    {
        // A test whose server never starts may leave no folder, and Delete throws on a missing
        // one.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
