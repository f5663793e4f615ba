namespace Pim.Server.Storage;

/// <summary>One synthetic player to load: its number, ids, name, stage, all-time best and today's best (-1 = none).</summary>
internal sealed record SeedRow(long N, string DeviceId, string PublicId, string Name, int Stage, int Best, int Today);
