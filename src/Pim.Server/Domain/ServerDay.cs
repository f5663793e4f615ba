namespace Pim.Server.Domain;

/// <summary>The server's calendar: which day a moment belongs to in the configured time zone.</summary>
internal sealed class ServerDay(TimeProvider clock, TimeZoneInfo zone)
{
    /// <summary>The board key of the all-time ranking; real days are yyyyMMdd numbers, never 0.</summary>
    public const int AllTime = 0;

    /// <summary>Today's day number (yyyyMMdd) in the server's time zone.</summary>
    public int Today() => Of(TodayDate());

    /// <summary>Yesterday's day number, the last day of a coupon ended today.</summary>
    public int Yesterday() => Of(TodayDate().AddDays(-1));

    /// <summary>A stored moment (Unix milliseconds) as the server's local time, as the console shows it.</summary>
    public string LocalText(long ms) =>
        TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(ms), zone).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The current moment as Unix milliseconds, stored with every record.</summary>
    public long NowMs() => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The day number (yyyyMMdd) of a calendar date.</summary>
    public static int Of(DateOnly date) => (date.Year * 10000) + (date.Month * 100) + date.Day;

    /// <summary>The calendar date of a day number (yyyyMMdd).</summary>
    public static DateOnly DateOf(long day) => new((int)(day / 10000), (int)(day / 100 % 100), (int)(day % 100));

    /// <summary>The day number of a stored moment (Unix milliseconds) in a time zone.</summary>
    public static int DayOf(long ms, TimeZoneInfo zone) =>
        Of(DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(ms), zone).DateTime));

    /// <summary>The day number of a stored moment in the server's time zone.</summary>
    public int DayOf(long ms) => DayOf(ms, zone);

    private DateOnly TodayDate() => DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(clock.GetUtcNow(), zone).DateTime);

    /// <summary>Looks up a time zone by its IANA or Windows id; a clear error for an unknown one.</summary>
    public static TimeZoneInfo FindZone(string id)
    {
        try
        {
            return TimeZoneInfo.FindSystemTimeZoneById(id);
        }
        catch (TimeZoneNotFoundException)
        {
            throw new ArgumentException($"Unknown time zone \"{id}\".");
        }
    }
}
