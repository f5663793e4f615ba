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
        new ScreenObject("Filled", canvas.Transform).AddComponent(new FilledImage { Color = new Color(1, 1, 1, alpha), FillAmount = 0.5f });
        new ScreenObject("Label", canvas.Transform).AddComponent(new Text { Value = "Hi", Color = new Color(1, 1, 1, alpha) });
        test.Host.Step();
        var backend = new Recording();

        new SceneRenderer().Draw(test.Context, backend);

        Assert.Equal(drawn ? ["picture", "picture", "rect", "text"] : [], backend.Calls);
    }

    private sealed class Recording : IRenderBackend
    {
        public List<string> Calls { get; } = [];

        public ITextMeasurer TextMeasurer { get; } = new FixedMeasurer();

        public void Begin(Color clear)
        {
        }

        public void DrawBackdrop(Picture picture, Color tint)
        {
        }

        public void DrawPicture(Picture picture, RectF source, Vector2 centre, Vector2 size, float rotation, Color tint) => Calls.Add("picture");

        public void DrawSliced(Picture picture, Vector4 border, RectF rect, Color tint) => Calls.Add("sliced");

        public void DrawRect(RectF rect, Color color) => Calls.Add("rect");

        public void DrawRadial(Picture? picture, RectF rect, float amount, Color tint) => Calls.Add("radial");

        public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color) => Calls.Add("text");

        public void PushClip(RectF rect)
        {
        }

        public void PopClip()
        {
        }

        public void End()
        {
        }
    }

    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float Advance(int codepoint, float size) => size / 2f;

        public float LineHeight(float size) => size;
    }
}
