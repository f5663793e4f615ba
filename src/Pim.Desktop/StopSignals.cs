using System.Runtime.InteropServices;

namespace Pim.Desktop;

/// <summary>
/// SIGTERM and SIGINT (a session's log-out, a service stop, Ctrl+C) as a request to end the run: the first lets the
/// run end as a closed window does (the game saves, the report outbox writes its file, the embedded server stops, exit
/// code 0); a second ends the process at once with 128 + the signal's number, as a shell reports it.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private readonly Action<string> _log;
    private readonly Action<int> _exitNow;
    private int _received;

    /// <summary>Takes the signals from now on; <paramref name="exitNow"/> ends the process on a second one (<see cref="Environment.Exit"/> by default).</summary>
    public StopSignals(Action<string> log, Action<int>? exitNow = null)
    {
        _log = log;
        _exitNow = exitNow ?? Environment.Exit;
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle), PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle)];
    }

    /// <summary>True once a signal asked the run to end; read by the run before each frame.</summary>
    public bool Requested => Volatile.Read(ref _received) > 0;

    /// <summary>Gives the signals back to the runtime's default handling.</summary>
    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        if (Interlocked.Increment(ref _received) == 1)
        {
            _log($"{context.Signal} received: saving and stopping (a second one ends the game at once).");
            return;
        }

        _log($"{context.Signal} received again: ending at once.");
        _exitNow(128 + (context.Signal == PosixSignal.SIGINT ? 2 : 15));
    }
}
