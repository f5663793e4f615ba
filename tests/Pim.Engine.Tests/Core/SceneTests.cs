/*
 * Covers loading scenes, cloning objects and looking up components through parents. Scene loads
 * are requested through the static SceneManager and carried out by the host when a frame is
 * stepped. The clone test uses Link, whose fields hold references inside and outside the template,
 * to show which ones are redirected into the copy.
 */
using Pim.Engine.Core;

namespace Pim.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void A_scene_loads_at_the_end_of_the_frame_by_any_case_of_its_name_and_survivors_move_on()
    {
        var builds = 0;
        using var test = new TestHost();
        ScreenObject? keeper = null;
        test.Host.RegisterScene("Play", scene =>
        {
            builds++;
            _ = new ScreenObject("SceneThing");
            // The builder runs again on the second load; without this check it would make a second
            // Keeper beside the surviving one.
            if (keeper is null)
            {
                keeper = new ScreenObject("Keeper");
                _ = new ScreenObject("KeeperChild", keeper.Transform);
                // Only the parent is marked, yet KeeperChild must survive the load along with it.
                ScreenObject.DontDestroyOnLoad(keeper);
            }
        });
        test.Host.Start("Play");
        var first = ScreenObject.Find("SceneThing");

        var operation = SceneManager.LoadSceneAsync("play");
        Assert.False(operation.IsDone);
        // The request alone changes nothing: the old scene stays whole until the frame has been
        // stepped.
        Assert.Same(first, ScreenObject.Find("SceneThing"));
        test.Host.Step();

        Assert.True(operation.IsDone);
        Assert.Equal(2, builds);
        Assert.True(first!.IsDestroyed);
        Assert.NotSame(first, ScreenObject.Find("SceneThing"));
        Assert.False(keeper!.IsDestroyed);
        Assert.NotNull(ScreenObject.Find("KeeperChild"));
        // The scene was asked for as "play" but keeps the name it was registered under.
        Assert.Equal("Play", SceneManager.GetActiveScene()!.Name);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_a_clear_error()
    {
        using var test = new TestHost(_ => { });
        var error = Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Nowhere"));
        Assert.Contains("Nowhere", error.Message);
    }

    [Fact]
    public void Instantiate_copies_children_and_components_with_references_pointing_into_the_copy()
    {
        using var test = new TestHost(_ => { });
        var template = new ScreenObject("Dot") { Tag = "Target", Layer = 3 };
        var child = new ScreenObject("Ring", template.Transform);
        var link = template.AddComponent<Link>();
        link.Other = child;
        // This points at the template itself, so in the copy it must point at the copy, just as
        // Other must point at the copied child.
        link.Outside = template;
        var outsider = new ScreenObject("Elsewhere");
        link.Unrelated = outsider;
        link.Many = [child, outsider];

        var copy = ScreenObject.Instantiate(template, new System.Numerics.Vector3(4, 5, 0));

        var copiedLink = copy.GetComponent<Link>()!;
        Assert.NotSame(link, copiedLink);
        Assert.Equal("Dot(Clone)", copy.Name);
        Assert.Equal(("Target", 3), (copy.Tag, copy.Layer));
        Assert.Equal(4, copy.Transform.Position.X);
        Assert.Same(copy.Transform.Find("Ring")!.ScreenObject, copiedLink.Other);
        Assert.Same(copy, copiedLink.Outside);
        Assert.Same(outsider, copiedLink.Unrelated);
        // The copy needs an array of its own: redirecting elements in a shared one would change
        // the template's links too.
        Assert.NotSame(link.Many, copiedLink.Many);
        Assert.Same(copy.Transform.Find("Ring")!.ScreenObject, copiedLink.Many[0]);
        Assert.Same(outsider, copiedLink.Many[1]);
        Assert.Same(child, link.Many[0]);
        // The count is copied with the component's other state, and then the copy's own Awake adds
        // one to it.
        Assert.Equal(link.Awakes + 1, copiedLink.Awakes);
    }

    [Fact]
    public void GetComponentInParent_finds_the_nearest_holder_from_the_object_itself_up_shown_or_not()
    {
        using var test = new TestHost(_ => { });
        var root = new ScreenObject("Root");
        var rootLink = root.AddComponent<Link>();
        var middle = new ScreenObject("Middle", root.Transform);
        var leaf = new ScreenObject("Leaf", middle.Transform);
        var middleLink = middle.AddComponent<Link>();
        // Hiding Middle hides Leaf as well, so the lookups below start from, and pass through,
        // hidden objects.
        middle.SetActive(false);

        Assert.Same(middleLink, leaf.GetComponentInParent<Link>());
        Assert.Same(middleLink, middle.GetComponentInParent<Link>());
        Assert.Same(rootLink, root.GetComponentInParent<Link>());
        // No object on the way up holds a Canvas, and the search ends in null rather than an
        // error.
        Assert.Null(leaf.GetComponentInParent<Pim.Engine.UI.Canvas>());
    }

    private sealed class Link : Behaviour
    {
        public ScreenObject? Other;
        public ScreenObject? Outside;
        public ScreenObject? Unrelated;

        public ScreenObject[] Many = [];

        public int Awakes { get; private set; }

        protected override void Awake() => Awakes++;
    }
}
