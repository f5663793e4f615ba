/*
 * Checks what SceneRenderer leaves out: things that are fully transparent, outside the canvas or
 * outside a scroll view. A test builds a scene, steps the host once, draws into a Recording
 * backend and compares the list of calls, where an empty list means nothing was sent. Recording
 * ignores Begin, DrawBackdrop and End, and records clips and picture names only when Detailed is
 * set, so the expected lists hold just what the test is about.
 */
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;

namespace Pim.Engine.Tests.Rendering;

public sealed class SceneRendererTests
{
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.01f, true)]
    [InlineData(1f, true)]
    public void Fully_transparent_sprites_pictures_and_labels_are_not_sent_to_the_backend(float alpha, bool drawn)
    {
        using var test = new TestHost(_ => { });
        var picture = new Picture("p", 4, 4);
        new ScreenObject("Camera").AddComponent<Camera>();
        new ScreenObject("Sprite").AddComponent(new SpriteRenderer { Sprite = new Sprite(picture), Color = new Color(1, 1, 1, alpha) });
        var canvas = new ScreenObject("Canvas");
        canvas.AddComponent<Canvas>();
        new ScreenObject("Image", canvas.Transform).AddComponent(new Image { Sprite = new Sprite(picture), Color = new Color(1, 1, 1, alpha) });
        // Without a sprite, a partly filled image is drawn as a plain rectangle, which is why the
        // expected list has a rect and no radial call.
        new ScreenObject("Filled", canvas.Transform).AddComponent(new FilledImage { Color = new Color(1, 1, 1, alpha), FillAmount = 0.5f });
        new ScreenObject("Label", canvas.Transform).AddComponent(new Text { Value = "Hi", Color = new Color(1, 1, 1, alpha) });
        test.Host.Step();
        var backend = new Recording();

        new SceneRenderer().Draw(test.Context, backend);

        // The world sprite comes first, followed by the canvas children in sibling order: Image,
        // Filled, Label. An alpha of 0.01 is still sent, so only a colour with nothing to show may
        // be skipped.
        Assert.Equal(drawn ? ["picture", "picture", "rect", "text"] : [], backend.Calls);
    }

    // Canvas points: the canvas is 720 × 1280 with its origin at the bottom left.
    [Theory]
    [InlineData(360f, 640f, 0f, true)]
    [InlineData(-49f, 640f, 0f, true)]
    [InlineData(-51f, 640f, 0f, false)]
    [InlineData(360f, 1331f, 0f, false)]
    [InlineData(10000f, 10000f, 0f, false)]
    [InlineData(-60f, -60f, 0f, false)]
    [InlineData(-60f, -60f, 45f, true)]
    public void Pictures_wholly_outside_the_canvas_are_not_sent_to_the_backend(float x, float y, float rotation, bool drawn)
    {
        using var test = new TestHost(_ => { });
        var picture = new Picture("p", 4, 4);
        var canvas = new ScreenObject("Canvas");
        canvas.AddComponent<Canvas>();
        var image = new ScreenObject("Image", canvas.Transform);
        image.Transform.LocalPosition = new Vector3(x, y, 0);
        image.Transform.LocalRotation = rotation;
        // The picture reaches 50 from its centre on each side. At x = -49 its right edge is at 1
        // and it is drawn; at -51 the edge is at -1 and it is not; at y = 1331 its lower edge is
        // at 1281, just above the canvas. Turned by 45 degrees it reaches about 70.7, so from -60
        // the upright box around it extends to about 10.7 on both axes and counts as visible.
        image.AddComponent(new Image { Sprite = new Sprite(picture), Size = new Vector2(100, 100) });
        test.Host.Step();
        var backend = new Recording();

        new SceneRenderer().Draw(test.Context, backend);

        Assert.Equal(drawn ? ["picture"] : [], backend.Calls);
    }

    [Theory]
    [InlineData(360f, 640f, true)]
    [InlineData(10000f, 10000f, false)]
    [InlineData(-400f, 640f, false)]
    // The rectangle lies left of the canvas, but its one long line spills out of it on both sides into view.
    [InlineData(-60f, 640f, true)]
    public void Labels_are_sent_to_the_backend_when_their_laid_out_lines_reach_the_canvas(float x, float y, bool drawn)
    {
        using var test = new TestHost(_ => { });
        var canvas = new ScreenObject("Canvas");
        canvas.AddComponent<Canvas>();
        var label = new ScreenObject("Label", canvas.Transform);
        label.Transform.LocalPosition = new Vector3(x, y, 0);
        // The text has 29 characters, each 10 wide at size 20 under FixedMeasurer, so the
        // unwrapped line is 290 wide in a box of 40. Centred on x = -60 it runs from -205 to 85
        // and shows, although the box ends at -40; centred on -400 it ends at -255 and stays out
        // of view.
        label.AddComponent(new Text { Value = "A line far wider than its box", FontSize = 20f, Size = new Vector2(40, 30), Wrap = false });
        test.Host.Step();
        var backend = new Recording();

        new SceneRenderer().Draw(test.Context, backend);

        Assert.Equal(drawn ? ["text"] : [], backend.Calls);
    }

    [Fact]
    public void What_lies_outside_a_scroll_view_is_not_sent_to_the_backend()
    {
        using var test = new TestHost(_ => { });
        var picture = new Picture("p", 4, 4);
        var canvas = new ScreenObject("Canvas");
        canvas.AddComponent<Canvas>();
        var view = new ScreenObject("View", canvas.Transform);
        view.Transform.LocalPosition = new Vector3(360, 640, 0);
        // The clear colour keeps the view's own image out of the recorded calls, while its size
        // gives the scroll area.
        view.AddComponent(new Image { Size = new Vector2(200, 200), Color = Color.Clear });
        view.AddComponent<ScrollView>();
        // Below is centred at canvas height 340, well inside the canvas but under the view's lower
        // edge at 540, so only the scroll view's clip can be the reason it is skipped.
        foreach (var (name, y) in new[] { ("Inside", 0f), ("Below", -300f) })
        {
            var row = new ScreenObject(name, view.Transform);
            row.Transform.LocalPosition = new Vector3(0, y, 0);
            row.AddComponent(new Image { Sprite = new Sprite(new Picture(name, 4, 4)), Size = new Vector2(100, 50) });
        }

        test.Host.Step();
        var backend = new Recording { Detailed = true };

        new SceneRenderer().Draw(test.Context, backend);

        // The clip is still pushed and popped around the one visible row, so the pair stays
        // balanced when other rows are left out.
        Assert.Equal(["push", "picture Inside", "pop"], backend.Calls);
    }

    private sealed class Recording : IRenderBackend
    {
        public List<string> Calls { get; } = [];

        // Names the pictures and records the clips too.
        public bool Detailed { get; init; }

        public ITextMeasurer TextMeasurer { get; } = new FixedMeasurer();

        public void Begin(Color clear)
        {
        }

        public void DrawBackdrop(Picture picture, Color tint)
        {
        }

        /// <summary>
        /// The name is added only on request, so the other tests can compare against the plain
        /// word.
        /// </summary>
        public void DrawPicture(Picture picture, RectF source, Vector2 centre, Vector2 size, float rotation, Color tint) => Calls.Add(Detailed ? "picture " + picture.Name : "picture");

        public void DrawSliced(Picture picture, Vector4 border, RectF rect, Color tint) => Calls.Add("sliced");

        public void DrawRect(RectF rect, Color color) => Calls.Add("rect");

        public void DrawRadial(Picture? picture, RectF rect, float amount, Color tint) => Calls.Add("radial");

        public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color) => Calls.Add("text");

        public void PushClip(RectF rect)
        {
            if (Detailed)
            {
                Calls.Add("push");
            }
        }

        public void PopClip()
        {
            if (Detailed)
            {
                Calls.Add("pop");
            }
        }

        public void End()
        {
        }
    }

    /// <summary>
    /// Widths depend only on the font size, not on the character, so the extent of a line can be
    /// worked out by hand as characters times half the size.
    /// </summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float Advance(int codepoint, float size) => size / 2f;

        public float LineHeight(float size) => size;
    }
}
