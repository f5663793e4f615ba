/*
 * Serves one fixed body over a loopback HttpListener and counts the requests it receives. The
 * constructor picks a port and starts the accept loop; each request is counted at once and then
 * answered in its own task, which waits for the gate. A held endpoint keeps its replies back until
 * Release or Dispose.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pim.Game.Tests.Server;

/// <summary>A tiny HTTP endpoint on 127.0.0.1 that answers every request with one body, once its gate opens.</summary>
internal sealed class FakeEndpoint : IDisposable
{
    private readonly HttpListener _listener = new();
    /// <summary>
    /// Continuations run asynchronously, so opening the gate does not run the waiting replies
    /// inside the caller's Release.
    /// </summary>
    private readonly TaskCompletionSource _gate = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly string _body;
    private int _requests;

    public FakeEndpoint(string body, bool held = false)
    {
        _body = body;
        if (!held)
        {
            _gate.SetResult();
        }

        // Port 0 makes the system choose a free port. It is read and given back, because the
        // HttpListener prefix needs a definite number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(BaseUrl);
        _listener.Start();
        _ = ServeAsync();
    }

    public string BaseUrl { get; }

    /// <summary>Requests received so far.</summary>
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>Lets the held replies go.</summary>
    public void Release() => _gate.TrySetResult();

    public void Dispose()
    {
        Release();
        _listener.Close();
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener makes the pending wait throw, which is how the loop ends on
                // Dispose.
                return;
            }

            Interlocked.Increment(ref _requests);
            // Not awaited, so a held reply does not stop later requests from being accepted and
            // counted.
            _ = AnswerAsync(context);
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        await _gate.Task;
        try
        {
            var bytes = Encoding.UTF8.GetBytes(_body);
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
        {
        }
    }
}
