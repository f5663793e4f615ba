namespace Pim.Engine.Hosting;

/// <summary>Settings of a headless run.</summary>
public sealed record HeadlessOptions
{
    /// <summary>Folder of the saved state.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Seed of the random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Seconds of one frame.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>The wall clock's start (local time); the clock then moves with the frames.</summary>
    public DateTimeOffset Now { get; init; } = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>The time zone of local dates.</summary>
    public TimeZoneInfo TimeZone { get; init; } = TimeZoneInfo.Utc;

    /// <summary>The system language the game sees.</summary>
    public string SystemLanguage { get; init; } = "English";

    /// <summary>The app version the game sees.</summary>
    public string AppVersion { get; init; } = typeof(HeadlessOptions).Assembly.GetName().Version!.ToString(3);

    /// <summary>Remove the data folder when the host is disposed (tests and benchmarks).</summary>
    public bool DeleteDataOnDispose { get; init; }

    /// <summary>Options over a new, empty temporary data folder that goes with the host.</summary>
    public static HeadlessOptions Temporary() => new()
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "pim-" + Guid.NewGuid().ToString("N")),
        DeleteDataOnDispose = true,
    };

    /// <summary>Where log lines go besides the log itself (e.g. standard error); none by default.</summary>
    public Action<string>? LogSink { get; init; }
}
