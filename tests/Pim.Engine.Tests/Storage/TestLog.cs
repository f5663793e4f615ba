using System.Collections.Concurrent;

namespace Pim.Engine.Tests.Storage;

/// <summary>Collects log lines; the store's writer logs from its own thread.</summary>
internal sealed class TestLog
{
    private readonly ConcurrentQueue<string> _lines = new();

    public Action<string> Sink => _lines.Enqueue;

    public IReadOnlyList<string> Lines => [.. _lines];

    public bool Has(params string[] fragments) => _lines.Any(line => fragments.All(line.Contains));
}
