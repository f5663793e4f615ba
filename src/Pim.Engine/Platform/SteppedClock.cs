namespace Pim.Engine.Platform;

/// <summary>A wall clock that moves only when told: set to a start time, advanced by the host each frame or by a test.</summary>
public sealed class SteppedClock(DateTimeOffset start, TimeZoneInfo? zone = null) : TimeProvider
{
    private readonly TimeZoneInfo _zone = zone ?? TimeZoneInfo.Local;
    private DateTimeOffset _now = start.ToUniversalTime();

    /// <inheritdoc />
    public override TimeZoneInfo LocalTimeZone => _zone;

    /// <inheritdoc />
    public override DateTimeOffset GetUtcNow() => _now;

    /// <summary>Moves the clock on by <paramref name="by"/>.</summary>
    public void Advance(TimeSpan by) => _now += by;

    /// <summary>Sets the clock to <paramref name="to"/>.</summary>
    public void Set(DateTimeOffset to) => _now = to.ToUniversalTime();
}
