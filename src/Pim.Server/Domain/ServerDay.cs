namespace Pim.Server.Domain;

/// <summary>The server's calendar: which day a moment belongs to in the configured time zone.</summary>
internal sealed class ServerDay(TimeProvider clock, TimeZoneInfo zone)
{
    /// <summary>The board key of the all-time ranking; real days are yyyyMMdd numbers, never 0.</summary>
    public const int AllTime = 0;

    /// <summary>Today's day number (yyyyMMdd) in the server's time zone.</summary>
    public int Today() => Of(DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(clock.GetUtcNow(), zone).DateTime));

    /// <summary>The current moment as Unix milliseconds, stored with every record.</summary>
    public long NowMs() => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The day number (yyyyMMdd) of a calendar date.</summary>
    public static int Of(DateOnly date) => (date.Year * 10000) + (date.Month * 100) + date.Day;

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
