namespace Pim.Server.Tests;

/// <summary>A test that needs Debian's prometheus: skipped with a note where it is missing, except under CI=true, where it runs and fails.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PrometheusFactAttribute : FactAttribute
{
    /// <summary>The monitoring server the test starts.</summary>
    public const string Binary = "/usr/bin/prometheus";

    /// <summary>Skips when prometheus is missing outside CI.</summary>
    public PrometheusFactAttribute()
    {
        if (!File.Exists(Binary) && !TestPostgres.InCi)
        {
            Skip = $"{Binary} is missing (scripts/install-deps.sh test installs it): Prometheus tests not run (they fail instead when CI=true).";
        }
    }
}
