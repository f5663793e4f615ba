/*
 * Builds small scenes in a TestHost, steps frames by hand and checks when objects wake, start,
 * update, hide and die. Most order checks use Recorder behaviours that write into one list, which
 * is cleared between phases so that an assertion sees just the calls of its own phase. The builder
 * passed to TestHost has run, and its objects have woken and started, by the time the constructor
 * returns. Objects made after that join a game that is already running.
 */
using Pim.Engine.Core;

namespace Pim.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Scene_objects_are_all_created_then_all_awake_then_all_start_before_frames()
    {
        var calls = new List<string>();
        using var test = new TestHost(_ =>
        {
            new ScreenObject("A").AddComponent(new Recorder { Calls = calls });
            calls.Add("built A");
            new ScreenObject("B").AddComponent(new Recorder { Calls = calls });
            calls.Add("built B");
        });

        // Building finishes before anything wakes. Then each object gets Awake and OnEnable as a
        // pair, and Start waits until both objects are awake, so a Start may rely on what another
        // object set up in Awake.
        Assert.Equal(["built A", "built B", "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "A.Start", "B.Start"], calls);
        calls.Clear();
        test.Host.Step();
        Assert.Equal(["A.Update", "B.Update"], calls);
    }

    [Fact]
    public void Ending_the_run_destroys_scene_and_persistent_objects_so_that_each_can_flush()
    {
        var calls = new List<string>();
        // Not a using declaration, because the test ends the run itself and looks at the calls
        // that this makes.
        var test = new TestHost(_ =>
        {
            new ScreenObject("Scene").AddComponent(new Recorder { Calls = calls });
            new ScreenObject("Kept").AddComponent(new Recorder { Calls = calls });
        });
        // Kept leaves the scene here, so ending the run has to reach objects outside the scene as
        // well as those in it.
        ScreenObject.DontDestroyOnLoad(test.Context.Objects.FindByName("Kept")!);
        test.Host.Step();
        calls.Clear();

        test.Dispose();

        Assert.Contains("Scene.OnDestroy", calls);
        Assert.Contains("Kept.OnDestroy", calls);
    }

    [Fact]
    public void A_hidden_object_wakes_when_first_shown_and_starts_before_its_next_update()
    {
        var calls = new List<string>();
        ScreenObject? hidden = null;
        using var test = new TestHost(_ =>
        {
            hidden = new ScreenObject("H");
            hidden.AddComponent(new Recorder { Calls = calls });
            // Hidden while the scene is still being built, before the waking pass, so not even
            // Awake is called.
            hidden.SetActive(false);
        });
        test.Host.Step(2);
        Assert.Empty(calls);

        hidden!.SetActive(true);
        Assert.Equal(["H.Awake", "H.OnEnable"], calls);
        test.Host.Step();
        // Whether a fixed step falls into this frame depends on the game time gathered so far, so
        // those calls are filtered out.
        Assert.Equal(["H.Awake", "H.OnEnable", "H.Start", "H.Update"], calls.Where(c => !c.EndsWith("FixedUpdate", StringComparison.Ordinal)));

        calls.Clear();
        hidden.SetActive(false);
        test.Host.Step();
        Assert.Equal(["H.OnDisable"], calls);
    }

    [Fact]
    public void Hiding_a_parent_hides_its_children_and_showing_it_brings_back_only_those_set_shown()
    {
        using var test = new TestHost(_ => { });
        var parent = new ScreenObject("P");
        var shownChild = new ScreenObject("C1", parent.Transform);
        var hiddenChild = new ScreenObject("C2", parent.Transform);
        hiddenChild.SetActive(false);

        parent.SetActive(false);
        Assert.False(shownChild.ActiveInHierarchy);
        // ActiveSelf is the object's own setting and ignores the parent. It is what lets the
        // parent, when shown again, bring back C1 and leave C2 hidden.
        Assert.True(shownChild.ActiveSelf);

        parent.SetActive(true);
        Assert.True(shownChild.ActiveInHierarchy);
        Assert.False(hiddenChild.ActiveInHierarchy);
    }

    [Fact]
    public void Destroy_takes_effect_after_the_frame_and_a_delayed_destroy_after_its_game_seconds()
    {
        var calls = new List<string>();
        using var test = new TestHost(_ => { });
        var now = new ScreenObject("Now");
        now.AddComponent(new Recorder { Calls = calls });
        var later = new ScreenObject("Later");
        later.AddComponent(new Recorder { Calls = calls });
        test.Host.Step();

        ScreenObject.Destroy(now);
        ScreenObject.Destroy(later, 0.5f);
        // Destroy only books the removal; the object stays usable until the frame ends.
        Assert.False(now.IsDestroyed);
        test.Host.Step();
        Assert.True(now.IsDestroyed);
        Assert.Contains("Now.OnDestroy", calls);
        Assert.Null(ScreenObject.Find("Now"));

        // One frame of about 0.017 s has passed, so this reaches about 0.417 s, short of 0.5; the
        // next 0.15 s takes it to about 0.567 s.
        test.Host.StepSeconds(0.4f);
        Assert.False(later.IsDestroyed);
        test.Host.StepSeconds(0.15f);
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void Find_and_find_with_tag_see_only_shown_objects()
    {
        using var test = new TestHost(_ => { });
        var a = new ScreenObject("Target") { Tag = "Enemy" };
        Assert.Same(a, ScreenObject.Find("Target"));
        Assert.Same(a, ScreenObject.FindWithTag("Enemy"));
        a.SetActive(false);
        Assert.Null(ScreenObject.Find("Target"));
        Assert.Null(ScreenObject.FindWithTag("Enemy"));
    }

    [Fact]
    public void An_error_in_one_update_is_logged_and_the_others_still_run()
    {
        var calls = new List<string>();
        using var test = new TestHost(_ =>
        {
            // Bad is built first and so updates first: its error comes before Good has had its
            // turn.
            new ScreenObject("Bad").AddComponent<Throwing>();
            new ScreenObject("Good").AddComponent(new Recorder { Calls = calls });
        });
        test.Host.Step();
        Assert.Contains("Good.Update", calls);
        Assert.True(test.Context.Log.Contains("Error in 'Bad'"));
    }

    [Fact]
    public void World_position_follows_parent_translation_rotation_and_scale()
    {
        using var test = new TestHost(_ => { });
        var parent = new ScreenObject("P");
        parent.Transform.LocalPosition = new(10, 0, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new(2, 2, 1);
        var child = new ScreenObject("C", parent.Transform);
        child.Transform.LocalPosition = new(1, 0, 0);

        // The child's (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2), then moved by
        // the parent to (10, 2).
        var world = child.Transform.Position;
        Assert.Equal(10, world.X, 4);
        Assert.Equal(2, world.Y, 4);

        // Setting the world position runs the same steps backwards: (10, 4) less (10, 0) is (0,
        // 4), turned back to (4, 0), divided by 2 to (2, 0).
        child.Transform.Position = new(10, 4, 0);
        Assert.Equal(2, child.Transform.LocalPosition.X, 4);
        Assert.Equal(0, child.Transform.LocalPosition.Y, 4);
    }

    private sealed class Throwing : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
