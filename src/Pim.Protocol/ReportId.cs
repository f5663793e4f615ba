namespace Pim.Protocol;

/// <summary>
/// The optional id a client gives each progress report, so that a report sent again after a lost reply
/// is applied once. The client makes it (any unique text of this shape); the server keeps it per player.
/// </summary>
public static class ReportId
{
    /// <summary>The form field that carries the id.</summary>
    public const string Field = "report_id";

    /// <summary>The longest id accepted.</summary>
    public const int MaxLength = 64;

    /// <summary>True when the text is 1 to 64 ASCII letters, digits, '-' or '_'.</summary>
    public static bool IsValid(string text) =>
        text.Length is > 0 and <= MaxLength && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
