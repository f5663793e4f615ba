namespace Pim.Server.Storage;

/// <summary>One line of the audit log: who did what to which subject when, with the values before and after.</summary>
internal sealed record AuditEntry(long Id, long At, string Actor, string Action, string Subject, string Before, string After);
