using System.Collections;
using Pim.Engine.Core;

namespace Pim.Engine.Coroutines;

/// <summary>A routine running across frames, owned by one behaviour.</summary>
public sealed class Coroutine
{
    private readonly IEnumerator _root;

    // Routines the root yielded, innermost last; made on the first nesting, as most routines never nest,
    // except for a reusable routine, which makes it with its handle so that no run allocates.
    private List<IEnumerator>? _nested;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _root = routine;
    }

    internal Coroutine(Behaviour owner, Routine routine)
        : this(owner, (IEnumerator)routine)
    {
        _nested = new(2);
        IsFinished = true;
    }

    /// <summary>The behaviour the routine belongs to.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once the routine has ended or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    internal WaitKind Wait { get; set; }

    internal float WakeTime { get; set; }

    internal object? WaitTarget { get; set; }

    internal int LastStepFrame { get; set; } = -1;

    /// <summary>True while the scheduler's list of running coroutines holds this one.</summary>
    internal bool IsListed { get; set; }

    /// <summary>True while one of its routines is moving to its next yield.</summary>
    internal bool IsStepping { get; set; }

    internal IEnumerator Top => _nested is { Count: > 0 } nested ? nested[^1] : _root;

    internal void Push(IEnumerator nested) => (_nested ??= new(2)).Add(nested);

    /// <summary>Drops the innermost routine; false when it was the root, so none is left.</summary>
    internal bool Pop()
    {
        if (_nested is not { Count: > 0 } nested)
        {
            return false;
        }

        nested.RemoveAt(nested.Count - 1);
        return true;
    }

    /// <summary>Makes the handle ready for a new run of its routine from the start.</summary>
    internal void Restart()
    {
        IsFinished = false;
        Wait = WaitKind.NextFrame;
        WaitTarget = null;
        LastStepFrame = -1;
        _nested?.Clear();
    }

    internal enum WaitKind
    {
        NextFrame,
        GameSeconds,
        RealSeconds,
        FixedStep,
        Condition,
        OtherCoroutine,
        SceneLoad,
    }
}
