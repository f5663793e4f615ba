namespace Pim.Engine.Raylib.Hosting;

/// <summary>Which screenshots are due with the next drawn frame: those asked for on demand, and the one timed by run time.</summary>
internal sealed class ScreenshotSchedule(string? timedPath, float timedAt)
{
    private readonly List<string> _requested = [];
    private bool _timedTaken;

    /// <summary>True once the timed screenshot has been handed out (always false without one).</summary>
    public bool TimedTaken => _timedTaken;

    /// <summary>Asks for a screenshot to <paramref name="path"/> with the next drawn frame.</summary>
    public void Request(string path) => _requested.Add(path);

    /// <summary>Moves the paths due at <paramref name="runSeconds"/> into <paramref name="due"/>; true when there are any.</summary>
    public bool TakeDue(float runSeconds, List<string> due)
    {
        due.AddRange(_requested);
        _requested.Clear();
        if (timedPath is not null && !_timedTaken && runSeconds + 1e-4f >= timedAt)
        {
            due.Add(timedPath);
            _timedTaken = true;
        }

        return due.Count > 0;
    }
}
