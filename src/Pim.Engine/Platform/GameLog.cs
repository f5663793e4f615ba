namespace Pim.Engine.Platform;

/// <summary>The game's plain debug log: keeps the lines for the dump and echoes each to a sink.</summary>
public sealed class GameLog
{
    private const int MaxLines = 10_000;
    // A queue, so that dropping the oldest line of a full log does not move the other ten thousand.
    private readonly Queue<string> _lines = new();
    private readonly Action<string>? _sink;
    private readonly Lock _gate = new();

    /// <summary>Creates a log that echoes every line to <paramref name="sink"/> (e.g. standard error).</summary>
    public GameLog(Action<string>? sink = null) => _sink = sink;

    /// <summary>Writes one line; callable from any thread.</summary>
    public void Write(string line)
    {
        lock (_gate)
        {
            if (_lines.Count == MaxLines)
            {
                _lines.Dequeue();
            }

            _lines.Enqueue(line);
        }

        _sink?.Invoke(line);
    }

    /// <summary>A copy of the lines written so far, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return [.. _lines];
            }
        }
    }

    /// <summary>True when some line contains <paramref name="text"/>.</summary>
    public bool Contains(string text)
    {
        lock (_gate)
        {
            foreach (var line in _lines)
            {
                if (line.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }
}
