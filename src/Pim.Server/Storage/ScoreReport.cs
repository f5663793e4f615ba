namespace Pim.Server.Storage;

/// <summary>A finished game's score as reported, with the client's report id when it sent one.</summary>
internal sealed record ScoreReport(string DeviceId, int Score, int Day, long Now, string? ReportId);
