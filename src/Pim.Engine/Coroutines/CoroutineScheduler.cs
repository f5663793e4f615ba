/*
 * Start runs a coroutine's first step at once and lists it only if it is still waiting;
 * ResumeFixed and ResumeFrame then step the listed ones whose wait is over. Step checks the owner
 * and hands over to Advance, which moves the innermost routine on until Wait records what to wait
 * for or the root ends. Stopping and finishing only set IsFinished. Entries leave the list solely
 * in the sweep that ends ResumeFrame, so game code may start or stop coroutines while the list is
 * being walked.
 */
using System.Collections;
using Pim.Engine.Core;

namespace Pim.Engine.Coroutines;

/// <summary>Runs coroutines between frames; a coroutine stops when its owner is hidden or destroyed.</summary>
public sealed class CoroutineScheduler
{
    // Room for the coroutines of a busy scene, so that starting one in play does not grow the list.
    private const int Room = 128;

    private readonly EngineContext _context;
    private readonly List<Coroutine> _running = new(Room);

    internal CoroutineScheduler(EngineContext context) => _context = context;

    /// <summary>Number of coroutines waiting to resume.</summary>
    public int Count => _running.Count;

    internal Coroutine? Start(Behaviour owner, IEnumerator routine)
    {
        if (owner.IsDestroyed || !owner.ScreenObject.ActiveInHierarchy)
        {
            _context.Log.Write($"Coroutine not started: '{owner.ScreenObject.Name}' is hidden.");
            return null;
        }

        var coroutine = routine is Routine reusable ? Restart(owner, reusable) : new Coroutine(owner, routine);
        if (coroutine is null)
        {
            return null;
        }

        Step(coroutine);
        // A reusable handle started over may still be in the list from its earlier run; adding it
        // again would step it twice.
        if (!coroutine.IsFinished && !coroutine.IsListed)
        {
            coroutine.IsListed = true;
            _running.Add(coroutine);
        }

        return coroutine;
    }

    /// <summary>
    /// Coroutines waiting on this one see IsFinished and go on as if it had ended by itself.
    /// </summary>
    internal static void Stop(Coroutine coroutine) => coroutine.IsFinished = true;

    internal void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            if (ReferenceEquals(_running[i].Owner, owner))
            {
                _running[i].IsFinished = true;
            }
        }
    }

    /// <summary>Resumes the coroutines waiting for a fixed step; called after each FixedUpdate.</summary>
    internal void ResumeFixed()
    {
        // Coroutines started during the loop are appended past this count and have already run
        // their first step.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            if (!c.IsFinished && c.Wait == Coroutine.WaitKind.FixedStep)
            {
                Step(c);
            }
        }
    }

    /// <summary>Resumes the coroutines whose wait is over; called after Update.</summary>
    internal void ResumeFrame()
    {
        var frame = _context.Clock.FrameCount;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            // The frame check holds back a coroutine already stepped in this frame, by its start
            // or by a fixed step, so even a wait of 0 seconds lasts until the next frame.
            if (c.IsFinished || c.LastStepFrame == frame || !IsDue(c))
            {
                continue;
            }

            Step(c);
        }

        // Closes the gaps in place and keeps the order: with A, a finished B and C, C moves to
        // index 1, kept ends at 2 and one entry is cut off the end.
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            c.IsListed = !c.IsFinished;
            if (c.IsListed)
            {
                _running[kept++] = c;
            }
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }

    /// <summary>The reusable routine's handle made ready for a run from the start, or null (and a log line) when it cannot start here.</summary>
    private Coroutine? Restart(Behaviour owner, Routine routine)
    {
        var handle = routine.Handle;
        if (!ReferenceEquals(handle.Owner, owner))
        {
            _context.Log.Write($"Coroutine not started: the routine of '{handle.Owner.ScreenObject.Name}' cannot run on '{owner.ScreenObject.Name}'.");
            return null;
        }

        // Resetting now would rewind the step number and clear the nested routines beneath the
        // MoveNext call still running.
        if (handle.IsStepping)
        {
            _context.Log.Write($"Coroutine not started: a routine of '{owner.ScreenObject.Name}' cannot start itself over from its own step.");
            return null;
        }

        routine.Reset();
        handle.Restart();
        return handle;
    }

    /// <summary>
    /// FixedStep falls to the last arm, as ResumeFixed alone resumes that wait. A coroutine waiting
    /// for another resumes in the same frame if the other stands earlier in the list and ends in
    /// this pass, otherwise a frame later.
    /// </summary>
    private bool IsDue(Coroutine c) => c.Wait switch
    {
        Coroutine.WaitKind.NextFrame => true,
        Coroutine.WaitKind.GameSeconds => _context.Clock.Time >= c.WakeTime,
        Coroutine.WaitKind.RealSeconds => _context.Clock.UnscaledTime >= c.WakeTime,
        Coroutine.WaitKind.Condition => !((WaitUntil)c.WaitTarget!).KeepWaiting,
        Coroutine.WaitKind.OtherCoroutine => ((Coroutine)c.WaitTarget!).IsFinished,
        Coroutine.WaitKind.SceneLoad => ((SceneLoadOperation)c.WaitTarget!).IsDone,
        _ => false,
    };

    private void Step(Coroutine c)
    {
        var owner = c.Owner;
        if (owner.IsDestroyed || owner.ScreenObject.DestroyRequested || !owner.ScreenObject.ActiveInHierarchy)
        {
            c.IsFinished = true;
            return;
        }

        c.LastStepFrame = _context.Clock.FrameCount;
        c.WaitTarget = null;
        c.IsStepping = true;
        try
        {
            Advance(c);
        }
        finally
        {
            // Were the flag left set by an exception, Restart would refuse this handle from then
            // on.
            c.IsStepping = false;
        }
    }

    /// <summary>Moves <paramref name="c"/>'s routines on to their next wait, or to their end.</summary>
    private void Advance(Coroutine c)
    {
        // Entering or leaving a nested routine loops straight on, so nesting by itself costs no
        // frame.
        while (true)
        {
            bool moved;
            try
            {
                moved = c.Top.MoveNext();
            }
            catch (Exception e)
            {
                _context.Log.Write($"Error in a coroutine of '{c.Owner.ScreenObject.Name}': {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
                // An error in a nested routine ends the whole coroutine; the routines that yielded
                // it do not get the exception.
                c.IsFinished = true;
                return;
            }

            // The step may have stopped its own coroutine; what it yielded is then ignored.
            if (c.IsFinished)
            {
                return;
            }

            if (!moved)
            {
                if (!c.Pop())
                {
                    c.IsFinished = true;
                    return;
                }

                continue;
            }

            if (Wait(c, c.Top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Sets what <paramref name="c"/> waits for; false when the yield runs a nested routine now.</summary>
    private bool Wait(Coroutine c, object? yielded)
    {
        switch (yielded)
        {
            case null:
                c.Wait = Coroutine.WaitKind.NextFrame;
                return true;
            case WaitForSeconds seconds:
                c.Wait = Coroutine.WaitKind.GameSeconds;
                // At game time 2, a wait of 0.5 gives 2.5, and the first frame at or past that
                // resumes it.
                c.WakeTime = _context.Clock.Time + seconds.Seconds;
                return true;
            case WaitForSecondsRealtime real:
                c.Wait = Coroutine.WaitKind.RealSeconds;
                c.WakeTime = _context.Clock.UnscaledTime + real.Seconds;
                return true;
            case WaitForFixedUpdate:
                c.Wait = Coroutine.WaitKind.FixedStep;
                return true;
            case WaitUntil until:
                c.Wait = Coroutine.WaitKind.Condition;
                c.WaitTarget = until;
                return true;
            // Yielding a handle waits for a run that goes on by itself, whereas yielding the
            // routine runs it inside this coroutine.
            case Coroutine other:
                c.Wait = Coroutine.WaitKind.OtherCoroutine;
                c.WaitTarget = other;
                return true;
            case SceneLoadOperation load:
                c.Wait = Coroutine.WaitKind.SceneLoad;
                c.WaitTarget = load;
                return true;
            case IEnumerator nested:
                // A reusable routine yielded from another coroutine runs from its first step, as a new iterator would.
                (nested as Routine)?.Reset();
                c.Push(nested);
                return false;
            default:
                c.Wait = Coroutine.WaitKind.NextFrame;
                return true;
        }
    }
}
