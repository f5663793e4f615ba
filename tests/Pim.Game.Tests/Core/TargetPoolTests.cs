/*
 * Checks that a pool of target copies hands out its warmed, hidden copies before it makes a new
 * one, and that a taken copy is shown at the requested position with the design's scale.
 */
using System.Numerics;
using Pim.Engine.Core;
using Pim.Game.Core;

namespace Pim.Game.Tests.Core;

public class TargetPoolTests
{
    [Fact]
    public void Warmed_copies_wait_hidden_and_are_taken_shown_where_asked_before_any_new_copy()
    {
        using var game = new GameTestHost(_ => { });
        var design = new ScreenObject("Target");
        // A scale other than 1 lets the last assertion tell a copied scale from a default one.
        design.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var pool = new TargetPool();
        pool.Warm(design, 2);
        var hidden = game.Host.Context.Objects.All.Where(o => o.Name.StartsWith("Target", StringComparison.Ordinal) && !ReferenceEquals(o, design)).ToList();
        Assert.Equal(2, hidden.Count);
        Assert.All(hidden, o => Assert.False(o.ActiveSelf));

        var first = pool.Take(design, new Vector3(1f, 2f, 0f));
        var second = pool.Take(design, Vector3.Zero);
        var third = pool.Take(design, Vector3.Zero);

        // Compared as sets, so the two warmed copies may come out in either order; the third take
        // must then be a new object.
        Assert.Equal(hidden.ToHashSet(), new HashSet<ScreenObject> { first, second });
        Assert.DoesNotContain(third, hidden);
        Assert.True(first.ActiveSelf);
        Assert.Equal(new Vector3(1f, 2f, 0f), first.Transform.Position);
        Assert.Equal(design.Transform.LocalScale, first.Transform.LocalScale);
    }
}
