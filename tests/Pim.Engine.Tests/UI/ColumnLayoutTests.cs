/*
 * Checks that ColumnLayout stacks its items from top to bottom with equal gaps and sizes the panel
 * behind them. The test builds a canvas with three texts and a button, hides or empties one text
 * by case, steps the host once so the layout runs, then measures the resulting rectangles.
 */
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.UI;

namespace Pim.Engine.Tests.UI;

public class ColumnLayoutTests
{
    private const float Spacing = 16f;
    private const float Padding = 30f;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Shown_lines_follow_one_another_at_the_spacing_inside_a_panel_sized_to_them(bool hideSecond, bool emptyThird)
    {
        using var test = new TestHost(_ => { });
        var canvas = Canvas.Create("Canvas");
        var panel = new ScreenObject("Panel", canvas.Transform);
        // Off the canvas centre, so the last check can tell a box centred on its panel from one
        // centred on the canvas.
        panel.Transform.LocalPosition = new Vector3(0f, 50f, 0f);
        var background = panel.AddComponent(new Image { Size = new Vector2(500f, 900f) });
        var first = Line(canvas, "A heading long enough to need two lines in its box", 30f);
        var second = Line(canvas, "Second", 40f);
        var third = Line(canvas, emptyThird ? "" : "Third", 24f);
        var button = new ScreenObject("Button", canvas.Transform).AddComponent(new Image { Size = new Vector2(300f, 90f) });
        second.ScreenObject.SetActive(!hideSecond);
        canvas.ScreenObject.AddComponent(new ColumnLayout { Items = [first, second, third, button], Panel = background, Spacing = Spacing, Padding = Padding });

        test.Host.Step();

        // Hidden and empty items must take neither height nor spacing, so with the second hidden
        // the third sits 16 below the first, not 32.
        var shown = new UIElement[] { first, second, third, button }
            .Where(e => e.ScreenObject.ActiveSelf && e is not Text { Value.Length: 0 }).Select(e => e.Rect).ToList();
        // Two lines at size 30 with a line height of 1.25 give 75, replacing the 200 set in Line.
        Assert.Equal(60f * 1.25f, first.Rect.Height, 0.01f);
        for (var i = 1; i < shown.Count; i++)
        {
            Assert.Equal(Spacing, shown[i - 1].Bottom - shown[i].Top, 0.01f);
        }

        var box = background.Rect;
        Assert.Equal(Padding, box.Top - shown[0].Top, 0.01f);
        Assert.Equal(Padding, shown[^1].Y - box.Y, 0.01f);
        Assert.Equal(panel.Transform.Position.Y, box.Centre.Y, 0.01f);
    }

    private static Text Line(Canvas canvas, string value, float size) =>
        new ScreenObject("Line", canvas.Transform).AddComponent(new Text { Value = value, FontSize = size, Size = new Vector2(500f, 200f) });
}
