using System.Collections;
using Pim.Engine.Core;

namespace Pim.Engine.Coroutines;

/// <summary>
/// A coroutine body written as numbered steps, for a routine its behaviour runs again and again:
/// starting it (or yielding it from another coroutine) puts it back at its first step, and it keeps
/// one handle for all its runs, so a run allocates nothing. Make it in the owner's constructor and
/// again in its OnCloned, so that a copy made by Instantiate gets its own. It runs in one place at a
/// time: starting it while it runs starts it over.
/// </summary>
public abstract class Routine : IEnumerator
{
    private int _next;

    /// <summary>Makes the routine of <paramref name="owner"/>, which alone may start it.</summary>
    protected Routine(Behaviour owner) => Handle = new Coroutine(owner, this);

    /// <summary>What the last step yielded: null (next frame) or a wait.</summary>
    public object? Current { get; private set; }

    /// <summary>The one handle of every run; finished while the routine is not running.</summary>
    public Coroutine Handle { get; }

    /// <summary>Called by the scheduler to run the next step; false once the routine has ended.</summary>
    public bool MoveNext()
    {
        Current = null;
        return Step(_next++);
    }

    /// <summary>Called before each run: back to the first step.</summary>
    public void Reset()
    {
        _next = 0;
        Current = null;
    }

    /// <summary>Runs step <paramref name="step"/> (0 first); returns one of the Yield calls, or false to end.</summary>
    protected abstract bool Step(int step);

    /// <summary>Ends this step on <paramref name="wait"/> (anything a coroutine may yield); the next step follows it.</summary>
    protected bool Yield(object? wait)
    {
        Current = wait;
        return true;
    }

    /// <summary>Ends this step on <paramref name="wait"/>; step <paramref name="next"/> follows it (a loop goes back to its own step).</summary>
    protected bool Yield(object? wait, int next)
    {
        _next = next;
        Current = wait;
        return true;
    }
}
