using System.Collections;

namespace Pim.Game.Server;

/// <summary>A reply's records, read as <typeparamref name="T"/>; reaching a broken one throws its <see cref="ReplyFormatException"/>, so that the records before it are still used.</summary>
public sealed class ReplyRecords<T> : IReadOnlyList<T>
{
    private readonly T[] _values;
    private readonly ReplyFormatException?[]? _broken;

    /// <summary>The records read, with the failure of each broken one at its place (null when none is broken).</summary>
    public ReplyRecords(T[] values, ReplyFormatException?[]? broken)
    {
        _values = values;
        _broken = broken;
    }

    /// <inheritdoc />
    public int Count => _values.Length;

    /// <inheritdoc />
    public T this[int index] => _broken?[index] is { } broken ? throw broken : _values[index];

    /// <inheritdoc />
    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < _values.Length; i++)
        {
            yield return this[i];
        }
    }

    /// <inheritdoc />
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
