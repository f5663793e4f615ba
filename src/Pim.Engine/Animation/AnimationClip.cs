using Pim.Engine.Core;

namespace Pim.Engine.Animation;

/// <summary>
/// A timed clip written in code: a sampler that poses the object at a time, and events called
/// when playback passes their time.
/// </summary>
public sealed class AnimationClip(string name, float length, Action<ScreenObject, float>? sample = null, bool loop = false)
{
    // Made with the first event: most clips have none.
    private List<(float Time, Action<ScreenObject> Action)>? _events;

    /// <summary>The clip's name.</summary>
    public string Name { get; } = name;

    /// <summary>Length in seconds.</summary>
    public float Length { get; } = MathF.Max(0f, length);

    /// <summary>Whether the clip starts over at its end.</summary>
    public bool Loop { get; } = loop;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<(float Time, Action<ScreenObject> Action)> Events => (IReadOnlyList<(float, Action<ScreenObject>)>?)_events ?? [];

    /// <summary>Adds an event at <paramref name="time"/> seconds; returns the clip for chaining.</summary>
    public AnimationClip AddEvent(float time, Action<ScreenObject> action)
    {
        _events ??= [];
        var i = 0;
        while (i < _events.Count && _events[i].Time <= time)
        {
            i++;
        }

        _events.Insert(i, (time, action));
        return this;
    }

    /// <summary>Poses <paramref name="target"/> at <paramref name="time"/> seconds into the clip.</summary>
    public void Sample(ScreenObject target, float time) => sample?.Invoke(target, time);
}
