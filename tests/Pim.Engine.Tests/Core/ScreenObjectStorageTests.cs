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
        var added = Enumerable.Range(0, count).Select(i => (Component)(i % 2 == 0 ? template.AddComponent<Image>() : template.AddComponent<Text>())).ToList();
        _ = new ScreenObject("Child", template.Transform);

        var copy = ScreenObject.Instantiate(template);

        Assert.Equal(added, template.Components.ToArray());
        Assert.Equal(added.Select(c => c.GetType()), copy.Components.ToArray().Select(c => c.GetType()));
        Assert.All(copy.Components.ToArray(), c => Assert.Same(copy, c.ScreenObject));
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
        Assert.Equal(("Parent(Clone)", "Parent(Clone)"), (first.Name, second.Name));
        Assert.Equal("Child", first.Transform.GetChild(0).ScreenObject.Name);
        Assert.NotSame(first.Transform.GetChild(0), second.Transform.GetChild(0));
    }
}
