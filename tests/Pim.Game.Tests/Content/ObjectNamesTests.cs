/*
 * Checks that ObjectNames.Join returns the right text and hands out one string instance for equal
 * arguments. Each test joins twice, comparing the first result by value and the second by
 * reference.
 */
using Pim.Game.Content.Scenes.Play;

namespace Pim.Game.Tests.Content;

/// <summary>The builders' joined names read as the joined strings did, and a second scene gets the same string back.</summary>
public sealed class ObjectNamesTests
{
    [Theory]
    [InlineData("Click_PlayBtn", "Label", "Click_PlayBtnLabel")]
    [InlineData("AmuletBtn3", "Cnt", "AmuletBtn3Cnt")]
    [InlineData("", "Panel", "Panel")]
    public void JoinsASuffixOnce(string name, string suffix, string expected)
    {
        var first = ObjectNames.Join(name, suffix);

        Assert.Equal(expected, first);
        // Concat makes a new string with the same characters for a name that is not empty, so the
        // lookup must go by content, not by instance.
        Assert.Same(first, ObjectNames.Join(string.Concat(name.AsSpan(), ""), suffix));
    }

    [Theory]
    [InlineData("BGImg_", 0, "BGImg_0")]
    [InlineData("PerfectFx_", 4, "PerfectFx_4")]
    [InlineData("Dot_", 12, "Dot_12")]
    public void JoinsANumberOnce(string name, int number, string expected)
    {
        var first = ObjectNames.Join(name, number);

        Assert.Equal(expected, first);
        Assert.Same(first, ObjectNames.Join(name, number));
        // A different number must not get the remembered name: after "Dot_12" comes "Dot_13".
        Assert.NotEqual(first, ObjectNames.Join(name, number + 1));
    }
}
