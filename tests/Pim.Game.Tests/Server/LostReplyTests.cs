/*
 * Proves that a report the server has applied but whose answer never arrives is counted once when
 * the outbox sends it again. The outbox talks to a local TCP proxy that forwards raw bytes to a
 * real loopback server; the first connection has its reply cut off and later ones are relayed
 * whole. The accept loop runs unawaited beside the test until Dispose stops the listener, and the
 * connection counter is the state the two share.
 */
using System.Net;
using System.Net.Sockets;
using Pim.Engine.Platform;
using Pim.Game.Server;
using Pim.Protocol;

namespace Pim.Game.Tests.Server;

/// <summary>A report whose reply is lost after the server applied it, through a proxy that drops the first reply.</summary>
public sealed class LostReplyTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pim-lost-reply-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Port 0 lets the system choose a free port, so the real number can be read from LocalEndpoint
    /// only after Start.
    /// </summary>
    private readonly TcpListener _proxy = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Incremented by the accept loop and read by the test on another thread, hence the Interlocked
    /// and Volatile access.
    /// </summary>
    private int _connections;

    public LostReplyTests()
    {
        Directory.CreateDirectory(_folder);
        _proxy.Start();
    }

    public void Dispose()
    {
        _proxy.Stop();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task A_report_sent_again_after_its_reply_was_lost_counts_once()
    {
        await using var server = await LoopbackServer.StartAsync();
        const string id = "20260101000000444444444";
        // The player is created directly on the server, because a request through the proxy would
        // use up the one connection whose reply is dropped.
        await server.PostAsync(EndpointPaths.UserCreate, (FormFields.Id, id));
        var target = new Uri(server.BaseUrl);
        _ = ProxyAsync(target.Port);
        var log = new GameLog();
        using var outbox = new ReportOutbox(_folder, Task.FromResult($"http://127.0.0.1:{((IPEndPoint)_proxy.LocalEndpoint).Port}/"), log.Write);

        var taken = outbox.Add(EndpointPaths.UserSave, [new(FormFields.Id, id), new(FormFields.Kind, SaveKinds.Coins), new(FormFields.Count, "700")], mergeableCoins: true);
        var reply = await taken.WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Null(reply.Error);
        Assert.True(log.Contains("DB Error : "), "the lost reply was a failure");
        Assert.True(Volatile.Read(ref _connections) >= 2, "the report was sent again");
        // 700 and not 1400: both deliveries reached the server but the coins were added once.
        Assert.Equal("700", (await server.RestoreAsync(id, RestoreKinds.Coins)).Single()[ReplyKeys.Coin]);
    }

    // The first connection's request reaches the server, and the connection is closed as its reply comes back.
    private async Task ProxyAsync(int serverPort)
    {
        try
        {
            while (true)
            {
                var client = await _proxy.AcceptTcpClientAsync();
                var first = Interlocked.Increment(ref _connections) == 1;
                _ = PipeAsync(client, serverPort, dropReply: first);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // The proxy stops with the test.
        }
    }

    private static async Task PipeAsync(TcpClient client, int serverPort, bool dropReply)
    {
        using (client)
        using (var upstream = new TcpClient())
        {
            try
            {
                await upstream.ConnectAsync(IPAddress.Loopback, serverPort);
                var toServer = client.GetStream().CopyToAsync(upstream.GetStream());
                if (dropReply)
                {
                    // One byte of the reply is enough to know that the server has begun to answer,
                    // so the request got through before the connection is cut.
                    var buffer = new byte[1];
                    _ = await upstream.GetStream().ReadAsync(buffer);
                    // A linger time of zero makes the close a reset instead of an orderly end, so
                    // the client sees a broken connection.
                    client.Client.LingerState = new LingerOption(true, 0);
                    return;
                }

                // Whichever direction ends first finishes the relay; leaving the using block then
                // closes both sockets and ends the other copy.
                await Task.WhenAny(toServer, upstream.GetStream().CopyToAsync(client.GetStream()));
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
            {
                // Either side went away.
            }
        }
    }
}
