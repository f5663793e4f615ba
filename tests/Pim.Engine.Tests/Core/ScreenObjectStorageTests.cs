/*
 * Builds small object trees inside a TestHost and reads them back through components, children,
 * path lookup, tags and button handlers. Tests that instantiate a template then inspect or change
 * both sides, so state wrongly shared between the two shows up as a wrong owner, order or count.
 * The theories vary the number of components or children so that the same expectations hold
 * however the items are stored. The host is created before any object, because lookups such as
 * ScreenObject.Find are static and are given no host.
 */
using Pim.Engine.Core;
using Pim.Engine.UI;

namespace Pim.Engine.Tests.Core;

/// <summary>An object holds its components and children compactly; what it holds and in which order stays the same, copies included.</summary>
public sealed class ScreenObjectStorageTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)] // all in the object's own slots
    [InlineData(3)] // moved to an array on the way
    [InlineData(7)]
    public void Components_keep_their_order_in_the_object_and_in_its_copy(int count)
    {
        using var test = new TestHost(_ => { });
        var template = new ScreenObject("Template");
        // Even positions get an Image and odd ones a Text, so a count of 3 gives Image, Text,
        // Image, and two neighbours that swapped places would show in the type sequence.
        var added = Enumerable.Range(0, count).Select(i => (Component)(i % 2 == 0 ? template.AddComponent<Image>() : template.AddComponent<Text>())).ToList();
        _ = new ScreenObject("Child", template.Transform);

        var copy = ScreenObject.Instantiate(template);

        // The template is compared by instance, but the copy only by type, since its components
        // are new objects that must name the copy as their owner.
        Assert.Equal(added, template.Components.ToArray());
        Assert.Equal(added.Select(c => c.GetType()), copy.Components.ToArray().Select(c => c.GetType()));
        Assert.All(copy.Components.ToArray(), c => Assert.Same(copy, c.ScreenObject));
        // The first Text sits at index 1; with a count of 1 there is none and the lookup must give
        // null.
        Assert.Same(count > 1 ? copy.Components[1] : null, copy.GetComponent<Text>());
        Assert.Equal(["Child"], copy.Transform.Children.Select(c => c.ScreenObject.Name));
    }

    [Fact]
    public void An_object_is_its_own_transform_and_a_copy_is_named_after_its_template()
    {
        using var test = new TestHost(_ => { });
        var parent = new ScreenObject("Parent");
        var child = new ScreenObject("Child", parent.Transform);

        Assert.Same(child, child.Transform.ScreenObject);
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Same(child.Transform, parent.Transform.Find("Child"));
        Assert.Same(child, ScreenObject.Find("Child"));

        var first = ScreenObject.Instantiate(parent);
        var second = ScreenObject.Instantiate(parent);
        // Both copies get the same name, as the suffix is not numbered; the child below keeps its
        // name without a suffix.
        Assert.Equal(("Parent(Clone)", "Parent(Clone)"), (first.Name, second.Name));
        Assert.Equal("Child", first.Transform.GetChild(0).ScreenObject.Name);
        Assert.NotSame(first.Transform.GetChild(0), second.Transform.GetChild(0));
    }

    [Theory]
    [InlineData(1, new int[0], 0)]
    [InlineData(4, new[] { 0 }, 3)] // the first array, full
    [InlineData(5, new[] { 4, 1 }, 0)] // grown on the way
    [InlineData(9, new[] { 8, 0, 3 }, 2)]
    public void Children_keep_sibling_order_through_moves_and_removals(int count, int[] removed, int last)
    {
        using var test = new TestHost(_ => { });
        var parent = new ScreenObject("Parent");
        var children = Enumerable.Range(0, count).Select(i => new ScreenObject($"C{i}", parent.Transform)).ToList();
        var expected = children.Select(c => c.Name).ToList();

        // The indices refer to the original list, which is not shortened, so an earlier removal
        // does not shift a later one. Expected names are removed by name for the same reason.
        foreach (var index in removed)
        {
            children[index].Transform.SetParent(null);
            expected.Remove($"C{index}");
        }

        // The index counts within the remaining children and is clamped to the last. For 9
        // children without 8, 0 and 3, C1 C2 C4 C5 C6 C7 remain; index 2 picks C4, and the order
        // becomes C1 C2 C5 C6 C7 C4. For 4 children without 0, index 3 is clamped to 2, so C3
        // moves to where it already is.
        var moved = expected[Math.Min(last, expected.Count - 1)];
        ScreenObject.Find(moved)!.Transform.SetAsLastSibling();
        expected.Remove(moved);
        expected.Add(moved);

        // The order is read by index, by foreach and through LINQ, because these can take
        // different paths through the children view and must agree.
        var byIndex = Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).ScreenObject.Name);
        var byForeach = new List<string>();
        foreach (var child in parent.Transform.Children)
        {
            byForeach.Add(child.ScreenObject.Name);
        }

        Assert.Equal(expected, byIndex);
        Assert.Equal(expected, byForeach);
        Assert.Equal(expected, parent.Transform.Children.Select(c => c.ScreenObject.Name));
        Assert.Equal(expected.Count, parent.Transform.Children.Count);
        // The first index past the end must throw even if the underlying storage has spare room
        // there.
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.Transform.GetChild(expected.Count));
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.Transform.Children[-1]);
        Assert.All(removed, i => Assert.Null(children[i].Transform.Parent));
    }

    [Fact]
    public void The_children_read_are_those_of_now_not_of_when_the_view_was_taken()
    {
        using var test = new TestHost(_ => { });
        var parent = new ScreenObject("Parent");
        // The view is taken while the parent has no children and is never fetched again, so a
        // snapshot would stay empty.
        var view = parent.Transform.Children;
        var first = new ScreenObject("First", parent.Transform);
        Assert.Same(first.Transform, Assert.Single(view));

        ScreenObject.Destroy(first);
        // The step runs before Second is added, so that the destroyed child is gone and the view
        // holds exactly one entry.
        test.Host.Step();
        var second = new ScreenObject("Second", parent.Transform);

        Assert.Equal([second.Transform], view);
    }

    [Theory]
    [InlineData("A", "A")]
    [InlineData("A/B/C", "C")]
    [InlineData("A/Missing", null)]
    [InlineData("A/B/C/D", null)]
    [InlineData("A//B", null)] // no child has an empty name
    [InlineData("", null)]
    public void A_path_finds_the_descendant_it_names(string path, string? found)
    {
        using var test = new TestHost(_ => { });
        var root = new ScreenObject("Root");
        var a = new ScreenObject("A", root.Transform);
        var b = new ScreenObject("B", a.Transform);
        _ = new ScreenObject("C", b.Transform);
        // AB begins with the same letter as A, so a lookup that compared only part of a name could
        // stop at the wrong child.
        _ = new ScreenObject("AB", root.Transform);

        Assert.Equal(found, root.Transform.Find(path)?.ScreenObject.Name);
    }

    [Fact]
    public void Tags_are_kept_told_apart_and_copied()
    {
        using var test = new TestHost(_ => { });
        var plain = new ScreenObject("Plain");
        // 300 different tags are more than a single byte can number, so tags kept as small indices
        // would start to collide.
        var tags = Enumerable.Range(0, 300).Select(i => $"tag {i}").ToList();
        var tagged = tags.Select(t => new ScreenObject(t) { Tag = t }).ToList();
        // Reusing an existing tag must give the same text back, and the copy must carry over both
        // tag and layer.
        var again = new ScreenObject("Again") { Tag = "tag 7", Layer = 31 };

        var copy = ScreenObject.Instantiate(again);

        Assert.Equal("Untagged", plain.Tag);
        Assert.Equal(tags, tagged.Select(o => o.Tag));
        Assert.Equal(("tag 7", 31), (copy.Tag, copy.Layer));
        Assert.Same(tagged[299], ScreenObject.FindWithTag("tag 299"));
        Assert.Null(ScreenObject.FindWithTag("tag 300"));
        // Null is refused on assignment; an object without a chosen tag reads as Untagged instead.
        Assert.Throws<ArgumentNullException>(() => plain.Tag = null!);
    }

    [Fact]
    public void A_copied_button_starts_with_its_template_s_handlers_and_then_keeps_its_own()
    {
        using var test = new TestHost(_ => { });
        var calls = new List<string>();
        var template = new ScreenObject("Template").AddComponent<Button>();
        // A named local function gives equal delegates each time it is passed, which
        // RemoveListener needs in order to find it again; a second lambda with the same body would
        // not match.
        void First() => calls.Add("first");
        template.OnClick.AddListener(First);

        var copy = ScreenObject.Instantiate(template.ScreenObject).GetComponent<Button>()!;
        copy.OnClick.AddListener(() => calls.Add("copy"));
        template.OnClick.AddListener(() => calls.Add("template"));
        // First came to the copy from the template, so removing it here must leave the template's
        // own registration in place.
        copy.OnClick.RemoveListener(First);

        template.Click();
        copy.Click();
        // The template runs its handlers in the order they were added, and the copy runs only its
        // own.
        Assert.Equal(["first", "template", "copy"], calls);
        Assert.Equal((2, 1), (template.OnClick.Count, copy.OnClick.Count));

        copy.OnClick.RemoveAllListeners();
        copy.Click();
        // The call count is still 3, so the last click ran nothing, and clearing the copy left the
        // template's two handlers alone.
        Assert.Equal((2, 0, 3), (template.OnClick.Count, copy.OnClick.Count, calls.Count));
    }
}
