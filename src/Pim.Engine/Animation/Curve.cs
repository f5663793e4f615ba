namespace Pim.Engine.Animation;

/// <summary>
/// A keyframed curve evaluated by time: smooth (Hermite) between keys, holding the first value
/// before the first key and the last value past the last key.
/// </summary>
public sealed class Curve
{
    private readonly List<Keyframe> _keys = [];

    /// <summary>Creates a curve through <paramref name="keys"/> with the tangents they carry (flat where none are given, so the curve eases in and out of each key).</summary>
    public Curve(params ReadOnlySpan<Keyframe> keys)
    {
        foreach (var key in keys)
        {
            Insert(key);
        }
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new Curve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>Adds a key with smooth tangents (those of its neighbours are made again); returns its index.</summary>
    public int AddKey(float time, float value)
    {
        var index = Insert(new Keyframe(time, value));
        SmoothAround(index);
        return index;
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        if (_keys.Count == 0)
        {
            return 0f;
        }

        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        if (time >= _keys[^1].Time)
        {
            return _keys[^1].Value;
        }

        var i = 1;
        while (_keys[i].Time < time)
        {
            i++;
        }

        var a = _keys[i - 1];
        var b = _keys[i];
        var span = b.Time - a.Time;
        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        return (((2 * t3) - (3 * t2) + 1) * a.Value) + ((t3 - (2 * t2) + t) * span * a.OutTangent) +
            (((-2 * t3) + (3 * t2)) * b.Value) + ((t3 - t2) * span * b.InTangent);
    }

    private int Insert(Keyframe key)
    {
        var index = 0;
        while (index < _keys.Count && _keys[index].Time < key.Time)
        {
            index++;
        }

        if (index < _keys.Count && _keys[index].Time == key.Time)
        {
            _keys[index] = key;
        }
        else
        {
            _keys.Insert(index, key);
        }

        return index;
    }

    private void SmoothAround(int index)
    {
        for (var i = Math.Max(0, index - 1); i <= Math.Min(_keys.Count - 1, index + 1); i++)
        {
            var slope = SmoothSlope(i);
            _keys[i] = _keys[i] with { InTangent = slope, OutTangent = slope };
        }
    }

    private float SmoothSlope(int i)
    {
        if (_keys.Count < 2)
        {
            return 0f;
        }

        if (i == 0 || i == _keys.Count - 1)
        {
            // End keys lean towards their one neighbour, so two keys make a straight line.
            var (a, b) = i == 0 ? (_keys[0], _keys[1]) : (_keys[i - 1], _keys[i]);
            return (b.Value - a.Value) / (b.Time - a.Time);
        }

        var prev = _keys[i - 1];
        var next = _keys[i + 1];
        return (next.Value - prev.Value) / (next.Time - prev.Time);
    }
}
