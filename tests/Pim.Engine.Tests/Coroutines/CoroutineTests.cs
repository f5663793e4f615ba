/*
 * Checks when coroutines start, resume, wait and stop, by stepping a TestHost and reading what the
 * routines logged. StartCoroutine runs the body at once up to its first yield; after that the host
 * resumes it as frames or fixed steps pass. Counter is the usual probe, since it logs one number
 * per turn and never ends by itself. Each coroutine belongs to a behaviour, and hiding or
 * destroying that behaviour's object ends it.
 */
using System.Collections;
using Pim.Engine.Core;
using Pim.Engine.Coroutines;
using Pim.Engine.Timing;

namespace Pim.Engine.Tests.Coroutines;

public class CoroutineTests
{
    [Fact]
    public void A_coroutine_runs_to_its_first_yield_at_once_and_resumes_next_frame()
    {
        using var test = new TestHost(_ => { });
        var owner = new ScreenObject("O").AddComponent<Host>();
        var log = new List<int>();
        owner.StartCoroutine(Counter(log));
        Assert.Equal([0], log);
        test.Host.Step();
        Assert.Equal([0, 1], log);
        test.Host.Step();
        Assert.Equal([0, 1, 2], log);
    }

    [Fact]
    public void Hiding_the_owner_stops_its_coroutines_for_good()
    {
        using var test = new TestHost(_ => { });
        var owner = new ScreenObject("O").AddComponent<Host>();
        var log = new List<int>();
        owner.StartCoroutine(Counter(log));
        test.Host.Step();
        owner.ScreenObject.SetActive(false);
        test.Host.Step(3);
        owner.ScreenObject.SetActive(true);
        test.Host.Step(3);
        // Showing the owner again does not resume the routine: it was dropped, not paused, and
        // needs a new StartCoroutine.
        Assert.Equal([0, 1], log);
    }

    [Fact]
    public void Hiding_a_parent_stops_the_coroutines_of_behaviours_below_it()
    {
        using var test = new TestHost(_ => { });
        var parent = new ScreenObject("P");
        var owner = new ScreenObject("C", parent.Transform).AddComponent<Host>();
        var log = new List<int>();
        owner.StartCoroutine(Counter(log));
        // Only the parent is hidden; the owner's own setting stays shown, so the stop must follow
        // the state of the whole hierarchy.
        parent.SetActive(false);
        test.Host.Step(2);
        Assert.Equal([0], log);
    }

    [Fact]
    public void Destroying_the_owner_stops_its_coroutines()
    {
        using var test = new TestHost(_ => { });
        var owner = new ScreenObject("O").AddComponent<Host>();
        var log = new List<int>();
        owner.StartCoroutine(Counter(log));
        ScreenObject.Destroy(owner.ScreenObject);
        test.Host.Step(3);
        // No further turn comes, not even in the first frame after the Destroy call; one more turn
        // would have added 1.
        Assert.Equal([0], log);
    }

    [Fact]
    public void A_coroutine_cannot_start_on_a_hidden_object_and_says_so()
    {
        using var test = new TestHost(_ => { });
        var owner = new ScreenObject("O").AddComponent<Host>();
        owner.ScreenObject.SetActive(false);
        // The refusal is a null handle and a log line, not an exception, so callers that use the
        // handle must check it.
        Assert.Null(owner.StartCoroutine(Counter([])));
        Assert.True(test.Context.Log.Contains("'O' is hidden"));
    }

    [Theory]
    [InlineData(1f, 0.5f, 30)]
    [InlineData(0.5f, 0.5f, 60)]
    [InlineData(2f, 1f, 30)]
    public void Wait_for_seconds_counts_scaled_game_time(float timeScale, float seconds, int expectedFrames)
    {
        using var test = new TestHost(_ => { });
        Time.timeScale = timeScale;
        var owner = new ScreenObject("O").AddComponent<Host>();
        var done = false;
        owner.StartCoroutine(WaitThen(new WaitForSeconds(seconds), () => done = true));
        var frames = 0;
        // The limit makes a wait that never ends fail the test instead of hanging it.
        while (!done && frames < 1000)
        {
            test.Host.Step();
            frames++;
        }

        // A frame is 1/60 s, so 0.5 s takes 30 frames; at half speed it takes 60, and 1 s at
        // double speed takes 30 again. One frame more is allowed because the summed frame times
        // may fall just short.
        Assert.InRange(frames, expectedFrames, expectedFrames + 1);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_game_waits_but_not_real_time_waits()
    {
        using var test = new TestHost(_ => { });
        Time.timeScale = 0;
        var owner = new ScreenObject("O").AddComponent<Host>();
        var game = false;
        var real = false;
        owner.StartCoroutine(WaitThen(new WaitForSeconds(0.1f), () => game = true));
        owner.StartCoroutine(WaitThen(new WaitForSecondsRealtime(0.1f), () => real = true));
        // Thirty frames are about 0.5 s of real time, well past the 0.1 s wait, while game time
        // has not moved.
        test.Host.Step(30);
        Assert.False(game);
        Assert.True(real);
    }

    [Fact]
    public void Nested_routines_wait_until_and_other_coroutines_chain_in_order()
    {
        using var test = new TestHost(_ => { });
        var owner = new ScreenObject("O").AddComponent<Host>();
        var log = new List<string>();
        var gate = false;
        var inner = owner.StartCoroutine(Inner(log));
        // The gate is passed as a function, so the waiting routine sees the later change to the
        // variable and not its value now.
        owner.StartCoroutine(Outer(log, inner!, () => gate));
        test.Host.Step(5);
        // Five frames are more than the chain needs, so the missing last entry shows that
        // WaitUntil is holding, not that time ran out.
        Assert.Equal(["inner start", "inner end", "outer after inner", "nested"], log);
        gate = true;
        test.Host.Step(2);
        Assert.Equal(["inner start", "inner end", "outer after inner", "nested", "gate open"], log);

        static IEnumerator Inner(List<string> log)
        {
            log.Add("inner start");
            yield return null;
            log.Add("inner end");
        }

        static IEnumerator Nested(List<string> log)
        {
            log.Add("nested");
            yield break;
        }

        // Waits in three ways: on the handle of a coroutine already running, on a plain enumerator
        // that is run as a nested routine, and on a condition.
        static IEnumerator Outer(List<string> log, Coroutine inner, Func<bool> gate)
        {
            yield return inner;
            log.Add("outer after inner");
            yield return Nested(log);
            yield return new WaitUntil(gate);
            log.Add("gate open");
        }
    }

    [Fact]
    public void Fixed_steps_run_every_two_hundredths_of_a_second_of_game_time_and_wake_their_waiters()
    {
        using var test = new TestHost(_ => { });
        var body = new ScreenObject("B").AddComponent<FixedCounter>();
        var woke = 0;
        body.StartCoroutine(Every(() => woke++));
        test.Host.StepSeconds(1f);
        // One second holds 1 / 0.02 = 50 fixed steps; rounding in the summed frame times can push
        // the last one past the end, hence 49.
        Assert.InRange(body.Steps, 49, 50);
        Assert.InRange(woke, 49, 50);

        static IEnumerator Every(Action tick)
        {
            while (true)
            {
                yield return WaitForFixedUpdate.Instance;
                tick();
            }
        }
    }

    [Fact]
    public void An_error_in_a_coroutine_is_logged_and_ends_only_that_coroutine()
    {
        using var test = new TestHost(_ => { });
        var owner = new ScreenObject("O").AddComponent<Host>();
        var log = new List<int>();
        // Starting it only reaches its yield, so the error is thrown while the host steps a frame
        // and not inside this call.
        owner.StartCoroutine(Failing());
        owner.StartCoroutine(Counter(log));
        test.Host.Step(2);
        Assert.Equal([0, 1, 2], log);
        Assert.True(test.Context.Log.Contains("Error in a coroutine of 'O'"));

        static IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("bad");
        }
    }

    /// <summary>
    /// Logs 0 when started and one number more at each resume, so the list shows how many turns the
    /// routine had.
    /// </summary>
    private static IEnumerator Counter(List<int> log)
    {
        for (var i = 0; ; i++)
        {
            log.Add(i);
            yield return null;
        }
    }

    private static IEnumerator WaitThen(object wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>
    /// Needs no members: it is there because a coroutine must have a behaviour as its owner.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps { get; private set; }

        protected override void FixedUpdate() => Steps++;
    }
}
