/*
 * Exercises Routine, a coroutine written as numbered steps that can be run many times through one
 * Handle. The engine calls Step with a step number; Yield(wait) continues with the next step,
 * Yield(wait, n) with step n, and returning false ends the run. A routine is tied to the behaviour
 * given to its constructor, and each start begins again at step 0. Countdown logs its steps for
 * the order checks, Looper does the same work without a log, and SelfStarter tries to restart
 * itself from within.
 */
using System.Collections;
using Pim.Engine.Core;
using Pim.Engine.Coroutines;

namespace Pim.Engine.Tests.Coroutines;

public class RoutineTests
{
    [Fact]
    public void A_routine_runs_its_steps_frame_by_frame_and_runs_again_from_the_start_on_the_same_handle()
    {
        using var test = new TestHost(_ => { });
        var owner = new ScreenObject("O").AddComponent<Host>();
        var routine = new Countdown(owner, turns: 2);
        // A routine that has never run already counts as finished, so the flag means "not running"
        // and not "has completed".
        Assert.True(routine.Handle.IsFinished);

        var first = owner.StartCoroutine(routine);
        Assert.Equal(["start"], routine.Log);
        // Three frames do the work, for turn 2, turn 1 and end; the fourth shows that nothing
        // follows.
        test.Host.Step(4);
        Assert.Equal(["start", "turn 2", "turn 1", "end"], routine.Log);
        Assert.True(first!.IsFinished);

        routine.Log.Clear();
        var second = owner.StartCoroutine(routine);
        // The handle is reused, so a handle kept from the first run reads as unfinished again once
        // the second begins.
        Assert.Same(first, second);
        Assert.False(second!.IsFinished);
        test.Host.Step(4);
        Assert.Equal(["start", "turn 2", "turn 1", "end"], routine.Log);
        Assert.True(second.IsFinished);
    }

    [Fact]
    public void Starting_a_running_routine_starts_it_over_and_it_runs_once()
    {
        using var test = new TestHost(_ => { });
        var owner = new ScreenObject("O").AddComponent<Host>();
        var routine = new Countdown(owner, turns: 2);
        owner.StartCoroutine(routine);
        test.Host.Step();
        // The first run has logged one turn by now. Its second turn is dropped, and "start" is
        // logged at once by the new run.
        owner.StartCoroutine(routine);
        test.Host.Step(4);
        Assert.Equal(["start", "turn 2", "start", "turn 2", "turn 1", "end"], routine.Log);
        // Nothing is left registered, so the restart did not leave the earlier run behind as a
        // second entry.
        Assert.Equal(0, test.Context.Coroutines.Count);
    }

    [Fact]
    public void A_routine_yielded_by_another_coroutine_runs_from_its_first_step_each_time()
    {
        using var test = new TestHost(_ => { });
        var owner = new ScreenObject("O").AddComponent<Host>();
        var inner = new Countdown(owner, turns: 1);
        var after = new List<int>();
        owner.StartCoroutine(Twice(inner, after));
        test.Host.Step(8);
        Assert.Equal(["start", "turn 1", "end", "start", "turn 1", "end"], inner.Log);
        Assert.Equal([1, 2], after);

        static IEnumerator Twice(Routine inner, List<int> after)
        {
            yield return inner;
            after.Add(1);
            // The inner routine is finished by now, so yielding it again must take it back to step
            // 0; otherwise the wait would end without a new run.
            yield return inner;
            after.Add(2);
        }
    }

    [Fact]
    public void Hiding_the_owner_stops_a_routine_and_a_new_start_after_showing_runs_it_from_the_start()
    {
        using var test = new TestHost(_ => { });
        var owner = new ScreenObject("O").AddComponent<Host>();
        var routine = new Countdown(owner, turns: 3);
        owner.StartCoroutine(routine);
        test.Host.Step();
        owner.ScreenObject.SetActive(false);
        // Hiding finishes the run at once, before another frame is stepped.
        Assert.True(routine.Handle.IsFinished);
        test.Host.Step(3);
        owner.ScreenObject.SetActive(true);
        owner.StartCoroutine(routine);
        test.Host.Step(5);
        Assert.Equal(["start", "turn 3", "start", "turn 3", "turn 2", "turn 1", "end"], routine.Log);
    }

    [Fact]
    public void A_routine_does_not_start_on_another_behaviour_and_the_log_says_why()
    {
        using var test = new TestHost(_ => { });
        var owner = new ScreenObject("Owner").AddComponent<Host>();
        var other = new ScreenObject("Other").AddComponent<Host>();
        var routine = new Countdown(owner, turns: 1);
        // The routine was built for Owner, whose hiding or destruction is to end it, so Other gets
        // null and no step runs.
        Assert.Null(other.StartCoroutine(routine));
        Assert.Empty(routine.Log);
        Assert.True(test.Context.Log.Contains("the routine of 'Owner' cannot run on 'Other'"));
    }

    [Fact]
    public void A_routine_that_starts_itself_from_its_own_step_is_refused_and_runs_on()
    {
        using var test = new TestHost(_ => { });
        var owner = new ScreenObject("O").AddComponent<Host>();
        var routine = new SelfStarter(owner);
        owner.StartCoroutine(routine);
        test.Host.Step(3);
        // Step 0 runs at the start and step 1 in the next frame. The refused restart neither cuts
        // step 1 short nor adds a third call.
        Assert.Equal(2, routine.Steps);
        Assert.True(routine.TriedAgain);
        Assert.Null(routine.Again);
        Assert.True(routine.Handle.IsFinished);
        Assert.True(test.Context.Log.Contains("cannot start itself over from its own step"));
    }

    [Fact]
    public void Running_a_routine_again_and_again_allocates_nothing()
    {
        using var test = new TestHost(_ => { });
        var owner = new ScreenObject("O").AddComponent<Host>();
        var routine = new Looper(owner, turns: 3);

        void Runs()
        {
            for (var i = 0; i < 200; i++)
            {
                owner.StartCoroutine(routine);
                // The start takes the first turn, two frames take the others and the third frame
                // ends the run, so four frames finish it before the next start.
                test.Host.Step(4);
            }
        }

        // The first pass compiles the code.
        Runs();
        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Runs();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two passes of 200 runs with 3 turns each: the zero above was measured on runs that did
        // their work.
        Assert.Equal(400 * 3, routine.Turns);
    }

    private sealed class Host : Behaviour
    {
    }

    // Logs its start, counts down one turn a frame, logs its end.
    private sealed class Countdown(Behaviour owner, int turns) : Routine(owner)
    {
        /// <summary>
        /// Must be a field, because Step returns between turns and its locals are lost.
        /// </summary>
        private int _left;

        public List<string> Log { get; } = [];

        protected override bool Step(int step)
        {
            switch (step)
            {
                case 0:
                    Log.Add("start");
                    // Set in the first step and not in the constructor, so that each new run
                    // counts down from the full number.
                    _left = turns;
                    return Yield(null);
                case 1:
                    if (_left > 0)
                    {
                        Log.Add($"turn {_left--}");
                        // Names step 1 again, which makes the loop; without the number the routine
                        // would move on to step 2 and end unlogged.
                        return Yield(null, 1);
                    }

                    Log.Add("end");
                    return false;
                default:
                    return false;
            }
        }
    }

    // The same loop without a log, so that a run has nothing of its own to allocate.
    private sealed class Looper(Behaviour owner, int turns) : Routine(owner)
    {
        private int _left;

        public int Turns { get; private set; }

        protected override bool Step(int step)
        {
            // Step 0 sets the count and goes straight on to take a turn, so one turn is already
            // done when StartCoroutine returns.
            if (step == 0)
            {
                _left = turns;
            }

            if (_left == 0)
            {
                return false;
            }

            _left--;
            Turns++;
            return Yield(null, 1);
        }
    }

    // Ends by trying to start itself over.
    private sealed class SelfStarter(Behaviour owner) : Routine(owner)
    {
        public int Steps { get; private set; }

        public bool TriedAgain { get; private set; }

        public Coroutine? Again { get; private set; }

        protected override bool Step(int step)
        {
            Steps++;
            if (step == 0)
            {
                return Yield(null);
            }

            TriedAgain = true;
            // Called while this very step is still running, the one moment when the routine cannot
            // be taken back to its start. The result is kept so that the test can see it is null.
            Again = Handle.Owner.StartCoroutine(this);
            return false;
        }
    }
}
