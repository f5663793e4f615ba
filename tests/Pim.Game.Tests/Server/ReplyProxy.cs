using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pim.Game.Tests.Server;

/// <summary>
/// A forwarding proxy on 127.0.0.1 in front of a real server that can hold back or drop the replies to chosen
/// requests: the request always reaches the server, only its answer is late or lost, as on a bad network.
/// A request is chosen by a piece of its text (an endpoint path); requests on one connection come one after another.
/// </summary>
internal sealed class ReplyProxy : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly int _serverPort;
    private readonly Lock _gate = new();
    private readonly List<(string Part, TimeSpan Delay)> _delays = [];
    private readonly List<string?> _drops = [];
    private int _connections;

    public ReplyProxy(string serverUrl)
    {
        _serverPort = new Uri(serverUrl).Port;
        _listener.Start();
        _ = AcceptAsync();
    }

    /// <summary>The base URL the game is pointed at.</summary>
    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    /// <summary>Connections accepted so far.</summary>
    public int Connections => Volatile.Read(ref _connections);

    /// <summary>Replies dropped so far.</summary>
    public int Dropped { get; private set; }

    /// <summary>Holds every reply to a request containing <paramref name="part"/> (to every request when empty) for <paramref name="delay"/>.</summary>
    public void Delay(string part, TimeSpan delay)
    {
        lock (_gate)
        {
            _delays.Add((part, delay));
        }
    }

    /// <summary>Drops the reply to the next request containing <paramref name="part"/> (any request when null): the connection is cut as it comes.</summary>
    public void DropNextReply(string? part = null)
    {
        lock (_gate)
        {
            _drops.Add(part);
        }
    }

    public void Dispose() => _listener.Stop();

    private async Task AcceptAsync()
    {
        try
        {
            while (true)
            {
                var client = await _listener.AcceptTcpClientAsync();
                Interlocked.Increment(ref _connections);
                _ = PipeAsync(client);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // The proxy stops with the test.
        }
    }

    private async Task PipeAsync(TcpClient client)
    {
        using (client)
        using (var upstream = new TcpClient())
        {
            try
            {
                await upstream.ConnectAsync(IPAddress.Loopback, _serverPort);
                var rule = new Rule();
                var toServer = ForwardRequestsAsync(client.GetStream(), upstream.GetStream(), rule);
                var toClient = ForwardRepliesAsync(upstream.GetStream(), client, rule);
                await Task.WhenAny(toServer, toClient);
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
            {
                // Either side went away.
            }
        }
    }

    private async Task ForwardRequestsAsync(Stream from, Stream to, Rule rule)
    {
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await from.ReadAsync(buffer)) > 0)
        {
            var text = Encoding.ASCII.GetString(buffer, 0, read);
            if (text.Contains("HTTP/1.1\r\n", StringComparison.Ordinal))
            {
                lock (_gate)
                {
                    rule.Delay = _delays.Where(d => text.Contains(d.Part, StringComparison.Ordinal)).Select(d => d.Delay).DefaultIfEmpty(TimeSpan.Zero).Max();
                    var drop = _drops.FindIndex(d => d is null || text.Contains(d, StringComparison.Ordinal));
                    rule.Drop = drop >= 0;
                    if (rule.Drop)
                    {
                        _drops.RemoveAt(drop);
                    }
                }

                rule.Fresh = true;
            }

            await to.WriteAsync(buffer.AsMemory(0, read));
        }
    }

    private async Task ForwardRepliesAsync(Stream from, TcpClient client, Rule rule)
    {
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await from.ReadAsync(buffer)) > 0)
        {
            if (rule.Fresh)
            {
                rule.Fresh = false;
                if (rule.Drop)
                {
                    Dropped++;
                    client.Client.LingerState = new LingerOption(true, 0);
                    return;
                }

                if (rule.Delay > TimeSpan.Zero)
                {
                    await Task.Delay(rule.Delay);
                }
            }

            await client.GetStream().WriteAsync(buffer.AsMemory(0, read));
        }
    }

    // What happens to the reply of the request last seen on a connection.
    private sealed class Rule
    {
        public volatile bool Fresh;

        public bool Drop { get; set; }

        public TimeSpan Delay { get; set; }
    }
}
