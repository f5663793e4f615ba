namespace Pim.Protocol;

/// <summary>Optional form fields of the progress reports.</summary>
public static class ReportFields
{
    /// <summary>The client-made id of one report, so that a report sent again after a lost reply is applied once.</summary>
    public const string ReportId = "report_id";
}
