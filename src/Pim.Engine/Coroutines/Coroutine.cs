using System.Collections;
using Pim.Engine.Core;

namespace Pim.Engine.Coroutines;

/// <summary>A routine running across frames, owned by one behaviour.</summary>
public sealed class Coroutine
{
    private readonly List<IEnumerator> _stack = new(2);

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Add(routine);
    }

    /// <summary>The behaviour the routine belongs to.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once the routine has ended or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    internal WaitKind Wait { get; set; }

    internal float WakeTime { get; set; }

    internal object? WaitTarget { get; set; }

    internal int LastStepFrame { get; set; } = -1;

    internal IEnumerator Top => _stack[^1];

    internal void Push(IEnumerator nested) => _stack.Add(nested);

    /// <summary>Drops the innermost routine; false when none is left.</summary>
    internal bool Pop()
    {
        _stack.RemoveAt(_stack.Count - 1);
        return _stack.Count > 0;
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
