/*
 * Draws a camera with two backdrop layers through SceneRenderer into a backend that records its
 * calls as text, then checks which layer became the backdrop, its tint and its place in the
 * sequence. Layers are switched on or off through SetActive, and the array order given to
 * Camera.Backdrops decides which shown one wins. The recorded strings include the picture name and
 * tint, so one comparison covers all three.
 */
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;

namespace Pim.Engine.Tests.Rendering;

/// <summary>The backdrop beside a letterboxed canvas: the last shown background layer, dimmed, drawn before anything else.</summary>
public sealed class SceneRendererBackdropTests
{
    [Theory]
    [InlineData(new[] { true, true }, 1)] // the later shown layer is the one on top
    [InlineData(new[] { true, false }, 0)]
    [InlineData(new[] { false, false }, -1)] // nothing shown: plain bars
    public void The_last_shown_layer_is_drawn_dimmed_behind_everything(bool[] shown, int drawn)
    {
        using var host = new TestHost(_ => { });
        var pictures = new[] { new Picture("Far", 4, 4), new Picture("Near", 4, 4) };
        var camera = new ScreenObject("Main Camera") { Tag = "MainCamera" }.AddComponent(new Camera { BackdropBrightness = 0.5f });
        var layers = new SpriteRenderer[2];
        for (var i = 0; i < 2; i++)
        {
            var layer = new ScreenObject("BG" + i, camera.Transform);
            // The three colour channels differ, so swapped or wrongly scaled channels would show
            // in the tint.
            layers[i] = layer.AddComponent(new SpriteRenderer { Sprite = new Sprite(pictures[i]), Color = new Color(0.8f, 0.6f, 0.4f) });
            layer.SetActive(shown[i]);
        }

        camera.Backdrops = layers;
        var backend = new RecordingBackend();
        new SceneRenderer().Draw(host.Context, backend);

        // The tint is the layer's colour times the brightness of 0.5: 0.8, 0.6, 0.4 become 0.4,
        // 0.3, 0.2, while alpha stays 1.
        var expected = drawn < 0 ? new List<string> { "Begin" } : ["Begin", $"Backdrop {pictures[drawn].Name} {new Color(0.4f, 0.3f, 0.2f, 1f)}"];
        // The layers are also drawn as ordinary sprites, so Picture calls are left out; any other
        // kind of call before End would fail the comparison.
        Assert.Equal(expected, backend.Calls.TakeWhile(call => call != "End").Where(call => !call.StartsWith("Picture", StringComparison.Ordinal)));
        // Counts over the whole recording, so a second backdrop drawn after the first End would be
        // noticed too.
        Assert.Equal(drawn < 0 ? 0 : 1, backend.Calls.Count(call => call.StartsWith("Backdrop", StringComparison.Ordinal)));
    }

    private sealed class RecordingBackend : IRenderBackend
    {
        public List<string> Calls { get; } = [];

        public ITextMeasurer TextMeasurer { get; } = new EstimatedTextMeasurer();

        public void Begin(Color clear) => Calls.Add("Begin");

        public void DrawBackdrop(Picture picture, Color tint) => Calls.Add($"Backdrop {picture.Name} {tint}");

        public void DrawPicture(Picture picture, RectF source, Vector2 centre, Vector2 size, float rotation, Color tint) => Calls.Add("Picture " + picture.Name);

        public void DrawSliced(Picture picture, Vector4 border, RectF rect, Color tint) => Calls.Add("Sliced");

        public void DrawRect(RectF rect, Color color) => Calls.Add("Rect");

        public void DrawRadial(Picture? picture, RectF rect, float amount, Color tint) => Calls.Add("Radial");

        public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color) => Calls.Add("Text");

        public void PushClip(RectF rect) => Calls.Add("Push");

        public void PopClip() => Calls.Add("Pop");

        public void End() => Calls.Add("End");
    }
}
