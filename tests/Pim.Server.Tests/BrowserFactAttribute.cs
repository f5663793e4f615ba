namespace Pim.Server.Tests;

/// <summary>A test that needs the headless browser: skipped with a note where it is missing, except under CI=true, where it runs and fails.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BrowserFactAttribute : FactAttribute
{
    /// <summary>Skips when the browser is missing outside CI.</summary>
    public BrowserFactAttribute()
    {
        if (HeadlessChromium.Missing is { } missing && !TestPostgres.InCi)
        {
            Skip = missing + " Browser tests not run (they fail instead when CI=true).";
        }
    }
}
