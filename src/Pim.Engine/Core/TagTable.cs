namespace Pim.Engine.Core;

/// <summary>
/// The tags one game's objects have been given, each numbered once, so that an object keeps its tag as a number in two
/// bytes rather than a reference. A game uses a handful of tags; the first, number 0, is "Untagged".
/// </summary>
internal sealed class TagTable
{
    /// <summary>The tag of an object never given one.</summary>
    public const string Untagged = "Untagged";

    private readonly List<string> _names = [Untagged];

    /// <summary>The tag numbered <paramref name="number"/>.</summary>
    internal string Name(ushort number) => _names[number];

    /// <summary>The number of <paramref name="tag"/>, given it the first time it is asked for.</summary>
    internal ushort Number(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        for (var i = 0; i < _names.Count; i++)
        {
            if (string.Equals(_names[i], tag, StringComparison.Ordinal))
            {
                return (ushort)i;
            }
        }

        if (_names.Count > ushort.MaxValue)
        {
            throw new InvalidOperationException($"A game can tell at most {ushort.MaxValue + 1} tags apart; '{tag}' is one too many.");
        }

        _names.Add(tag);
        return (ushort)(_names.Count - 1);
    }
}
