namespace Pim.Server.Tests;

/// <summary>A test that starts PostgreSQL clusters of its own: skipped with a note where PostgreSQL is not installed, except under CI=true, where it runs and fails.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PostgresPairFactAttribute : FactAttribute
{
    /// <summary>Skips when PostgreSQL's programs are missing outside CI.</summary>
    public PostgresPairFactAttribute()
    {
        if (!Directory.Exists("/usr/lib/postgresql") && !TestPostgres.InCi)
        {
            Skip = "PostgreSQL is not installed (scripts/install-deps.sh test installs it): failover tests not run (they fail instead when CI=true).";
        }
    }
}
