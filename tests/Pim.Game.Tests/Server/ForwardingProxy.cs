using System.Net;
using System.Net.Sockets;

namespace Pim.Game.Tests.Server;

/// <summary>
/// A TCP relay on loopback in front of a real server that can spoil its replies: drop the reply of the first
/// connection (closing it as the reply comes back), or hold every reply back for <see cref="ReplyDelay"/>.
/// </summary>
internal sealed class ForwardingProxy : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly int _serverPort;
    private readonly bool _dropFirstReply;
    private int _connections;
    private long _delayTicks;

    /// <summary>Starts relaying to the server on <paramref name="serverPort"/>.</summary>
    public ForwardingProxy(int serverPort, bool dropFirstReply = false)
    {
        _serverPort = serverPort;
        _dropFirstReply = dropFirstReply;
        _listener.Start();
        _ = AcceptAsync();
    }

    /// <summary>The relay's address, ending in "/".</summary>
    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    /// <summary>Connections accepted so far.</summary>
    public int Connections => Volatile.Read(ref _connections);

    /// <summary>How long each piece of a reply is held before it goes on to the client; may change at any time.</summary>
    public TimeSpan ReplyDelay
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref _delayTicks));
        set => Interlocked.Exchange(ref _delayTicks, value.Ticks);
    }

    public void Dispose() => _listener.Stop();

    private async Task AcceptAsync()
    {
        try
        {
            while (true)
            {
                var client = await _listener.AcceptTcpClientAsync();
                var first = Interlocked.Increment(ref _connections) == 1;
                _ = PipeAsync(client, dropReply: first && _dropFirstReply);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // The proxy stops with the test.
        }
    }

    private async Task PipeAsync(TcpClient client, bool dropReply)
    {
        using (client)
        using (var upstream = new TcpClient())
        {
            try
            {
                await upstream.ConnectAsync(IPAddress.Loopback, _serverPort);
                var toServer = client.GetStream().CopyToAsync(upstream.GetStream());
                if (dropReply)
                {
                    var buffer = new byte[1];
                    _ = await upstream.GetStream().ReadAsync(buffer);
                    client.Client.LingerState = new LingerOption(true, 0);
                    return;
                }

                await Task.WhenAny(toServer, RelayRepliesAsync(upstream.GetStream(), client.GetStream()));
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
            {
                // Either side went away.
            }
        }
    }

    private async Task RelayRepliesAsync(NetworkStream from, NetworkStream to)
    {
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await from.ReadAsync(buffer)) > 0)
        {
            if (ReplyDelay > TimeSpan.Zero)
            {
                await Task.Delay(ReplyDelay);
            }

            await to.WriteAsync(buffer.AsMemory(0, read));
        }
    }
}
