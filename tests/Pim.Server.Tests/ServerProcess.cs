using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pim.Server.Tests;

/// <summary>
/// The server's executable (or any command) run as a process of its own, its output collected, so that
/// tests see exit codes and error lines and can kill it hard. Every wait is bounded.
/// </summary>
public sealed class ServerProcess : IAsyncDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();

    private ServerProcess(ProcessStartInfo start, int port)
    {
        Port = port;
        Http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}/"), Timeout = TimeSpan.FromSeconds(10) };
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Append(_output, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_error, e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The port the server was told to listen on.</summary>
    public int Port { get; }

    /// <summary>A client of the server's base URL.</summary>
    public HttpClient Http { get; }

    /// <summary>What the process wrote to its standard output so far.</summary>
    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    /// <summary>What the process wrote to its error output so far.</summary>
    public string Error
    {
        get
        {
            lock (_error)
            {
                return _error.ToString();
            }
        }
    }

    /// <summary>Starts the built server executable with <paramref name="args"/>; "{port}" in them becomes a free port.</summary>
    public static ServerProcess Start(params string[] args)
    {
        var port = FreePort();
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = AppContext.BaseDirectory };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pim.Server.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg.Replace("{port}", port.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        }

        return new ServerProcess(start, port);
    }

    /// <summary>Runs a shell command line in <paramref name="folder"/>; <paramref name="port"/> is where it will listen, if it does.</summary>
    public static ServerProcess Shell(string commandLine, string folder, int port)
    {
        var start = new ProcessStartInfo("bash") { WorkingDirectory = folder };

        // A build started here leaves no build servers behind when the command is killed.
        start.Environment["MSBUILDDISABLENODEREUSE"] = "1";
        start.Environment["DOTNET_CLI_USE_MSBUILD_SERVER"] = "0";
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(commandLine);
        return new ServerProcess(start, port);
    }

    /// <summary>
    /// A port on 127.0.0.1 that nothing listens on right now, below the range the system hands out for port 0 and
    /// for outgoing connections: a port from that range, once released, could be taken by another test's server
    /// (which then answers this test's requests) before the process started here binds it.
    /// </summary>
    public static int FreePort()
    {
        var ephemeral = EphemeralPortsFrom();
        for (var attempt = 0; attempt < 1000; attempt++)
        {
            var port = Random.Shared.Next(ephemeral / 2, ephemeral);
            try
            {
                var listener = new TcpListener(IPAddress.Loopback, port);
                listener.Start();
                listener.Stop();
                return port;
            }
            catch (SocketException)
            {
                // In use: try another.
            }
        }

        throw new InvalidOperationException($"No free port below {ephemeral}.");
    }

    /// <summary>Waits for the process to end; its exit code, or null when it still runs after <paramref name="bound"/>.</summary>
    public async Task<int?> ExitCodeAsync(TimeSpan bound)
    {
        using var timeout = new CancellationTokenSource(bound);
        try
        {
            await _process.WaitForExitAsync(timeout.Token);
            return _process.ExitCode;
        }
        catch (OperationCanceledException)
        {
            return null;
        }
    }

    /// <summary>Polls GET <paramref name="path"/> until it answers <paramref name="status"/>; false when the bound passes or the process ends first.</summary>
    public async Task<bool> AnswersAsync(string path, HttpStatusCode status, TimeSpan bound)
    {
        var until = DateTime.UtcNow + bound;
        while (DateTime.UtcNow < until && !_process.HasExited)
        {
            try
            {
                using var response = await Http.GetAsync(path);
                if (response.StatusCode == status)
                {
                    return true;
                }
            }
            catch (HttpRequestException)
            {
                // Not listening yet.
            }
            catch (TaskCanceledException)
            {
                // No answer within the client's time-out.
            }

            await Task.Delay(100);
        }

        return false;
    }

    /// <summary>Kills the process and its children at once (SIGKILL): nothing of it gets to clean up.</summary>
    public async Task KillHardAsync()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        await ExitCodeAsync(TimeSpan.FromSeconds(30));
    }

    /// <inheritdoc />
    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await KillHardAsync();
        _process.Dispose();
    }

    private static void Append(StringBuilder text, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (text)
        {
            text.AppendLine(line);
        }
    }

    private static int EphemeralPortsFrom()
    {
        const string Range = "/proc/sys/net/ipv4/ip_local_port_range";
        return File.Exists(Range) ? int.Parse(File.ReadAllText(Range).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)[0], CultureInfo.InvariantCulture) : 49152;
    }
}
