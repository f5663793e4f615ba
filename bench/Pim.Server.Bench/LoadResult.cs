namespace Pim.Server.Bench;

/// <summary>What one timed load on one endpoint gave: replies per second, the median and 99th percentile latency and failed replies.</summary>
internal sealed record LoadResult(double PerSecond, double P50Ms, double P99Ms, long Failed);
