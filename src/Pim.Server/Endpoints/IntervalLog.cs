namespace Pim.Server.Endpoints;

/// <summary>
/// A log that gathers lines and writes them once per interval on the server's clock, and what is left at
/// shutdown, so a flood of like requests costs a few lines instead of one each.
/// </summary>
internal abstract class IntervalLog : IDisposable
{
    private readonly ITimer _timer;

    /// <summary>Starts the interval timer on <paramref name="clock"/>.</summary>
    protected IntervalLog(TimeProvider clock, TimeSpan interval)
    {
        Seconds = (int)interval.TotalSeconds;
        _timer = clock.CreateTimer(_ => Flush(), null, interval, interval);
    }

    /// <summary>The interval in whole seconds, as the lines state it.</summary>
    protected int Seconds { get; }

    /// <summary>Writes what was gathered since the last call and starts a new interval.</summary>
    public abstract void Flush();

    /// <inheritdoc />
    public void Dispose()
    {
        _timer.Dispose();
        Flush();
    }
}
