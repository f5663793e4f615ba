namespace Pim.Server.Storage;

/// <summary>An operator account as the console and "operator list" show it: never its password hash.</summary>
internal sealed record OperatorListing(string Name, string Role, long CreatedAt, bool Locked);
