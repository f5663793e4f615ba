/*
 * Places circle colliders on objects and asks Physics2D.OverlapCircle which one a query circle
 * meets. The tests cover distance, layer masks, hidden or disabled colliders, parent position and
 * scale, and the choice among several hits. Queries are static and name no game, so each test
 * first creates the TestHost whose objects they search.
 */
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Physics;

namespace Pim.Engine.Tests.Physics;

public class OverlapCircleTests
{
    /// <summary>
    /// The target has radius 1 at the origin. A query of radius 0.5 at 1.4 reaches in to 0.9 and
    /// meets it; at 1.6 it reaches only 1.1. The last case lies wholly inside the target, which
    /// counts as well.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 0f, 0.5f, true)]
    [InlineData(1.6f, 0f, 0.5f, false)]
    [InlineData(0f, 0f, 0.01f, true)]
    public void Finds_a_collider_when_the_circles_meet(float x, float y, float radius, bool expected)
    {
        using var test = new TestHost(_ => { });
        var target = new ScreenObject("Target");
        target.AddComponent(new CircleCollider2D { Radius = 1f });

        var found = Physics2D.OverlapCircle(new Vector2(x, y), radius);

        Assert.Equal(expected, found is not null);
    }

    [Fact]
    public void Only_colliders_on_a_masked_layer_that_are_shown_and_enabled_count()
    {
        using var test = new TestHost(_ => { });
        var onLayer8 = new ScreenObject("Dot") { Layer = 8 };
        onLayer8.AddComponent(new CircleCollider2D { Radius = 1f });
        var onLayer0 = new ScreenObject("Orb");
        var orbCollider = onLayer0.AddComponent(new CircleCollider2D { Radius = 1f });

        // Both colliders sit at the origin and overlap the query equally, so the mask alone
        // decides. The orb sets no layer and is found on layer 0.
        Assert.Same(onLayer8, Physics2D.OverlapCircle(Vector2.Zero, 0.1f, Physics2D.MaskOf(8))!.ScreenObject);
        Assert.Same(onLayer0, Physics2D.OverlapCircle(Vector2.Zero, 0.1f, Physics2D.MaskOf(0))!.ScreenObject);

        onLayer8.SetActive(false);
        // One collider is out because its object is hidden, the other because it is itself
        // disabled; if either still counted, the result would not be null.
        orbCollider.Enabled = false;
        Assert.Null(Physics2D.OverlapCircle(Vector2.Zero, 0.1f));
    }

    [Fact]
    public void The_collider_follows_its_object_and_grows_with_its_scale()
    {
        using var test = new TestHost(_ => { });
        var parent = new ScreenObject("Pivot");
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
        var target = new ScreenObject("Dot", parent.Transform);
        target.AddComponent(new CircleCollider2D { Radius = 0.5f });
        // Scaled after the collider was added: the radius becomes 0.5 * 3 = 1.5 around x = 5, so
        // the edge lies at 6.5, between the two points tested.
        target.Transform.LocalScale = new Vector3(3, 3, 1);

        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(6.4f, 0), 0f));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(6.6f, 0), 0f));
    }

    [Fact]
    public void The_nearest_of_several_overlapping_colliders_is_returned()
    {
        using var test = new TestHost(_ => { });
        // Both circles cover the origin, and Far is added first, so returning the first hit found
        // would be caught.
        var far = new ScreenObject("Far");
        far.Transform.LocalPosition = new Vector3(0.8f, 0, 0);
        far.AddComponent(new CircleCollider2D { Radius = 1f });
        var near = new ScreenObject("Near");
        near.Transform.LocalPosition = new Vector3(0.1f, 0, 0);
        near.AddComponent(new CircleCollider2D { Radius = 1f });

        Assert.Same(near, Physics2D.OverlapCircle(Vector2.Zero, 0.2f)!.ScreenObject);
    }
}
