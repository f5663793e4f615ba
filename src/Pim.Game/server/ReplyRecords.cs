using System.Collections;
using System.Text.Json.Serialization.Metadata;

namespace Pim.Game.Server;

/// <summary>A reply's records read as <typeparamref name="T"/> one at a time, so that the records before a broken one are still used.</summary>
public sealed class ReplyRecords<T>(IReadOnlyList<ReplyRecord> records, JsonTypeInfo<T> type) : IReadOnlyList<T>
{
    /// <inheritdoc />
    public int Count => records.Count;

    /// <inheritdoc />
    public T this[int index] => records[index].As(type);

    /// <inheritdoc />
    public IEnumerator<T> GetEnumerator()
    {
        foreach (var record in records)
        {
            yield return record.As(type);
        }
    }

    /// <inheritdoc />
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
