namespace Pim.Protocol;

/// <summary>
/// The optional id a client gives each progress report, so that a report sent again after a lost reply
/// is applied once. The client makes it (any unique text of this shape); the server keeps it per player.
/// </summary>
public static class ReportId
{
    /// <summary>The form field that carries the id.</summary>
    public const string Field = "report_id";

    /// <summary>
    /// The longest a client tries to deliver a report: it gives a report up this long after it was made, so a retry
    /// never comes later than that.
    /// </summary>
    public static readonly TimeSpan LongestRetry = TimeSpan.FromDays(30);

    /// <summary>How long the server keeps a report id: the client's <see cref="LongestRetry"/> and a day for clocks that differ.</summary>
    public static readonly TimeSpan KeptFor = LongestRetry + TimeSpan.FromDays(1);

    /// <summary>The longest id accepted.</summary>
    public const int MaxLength = 64;

    /// <summary>True when the text is 1 to 64 ASCII letters, digits, '-' or '_'.</summary>
    public static bool IsValid(string text) =>
        text.Length is > 0 and <= MaxLength && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
