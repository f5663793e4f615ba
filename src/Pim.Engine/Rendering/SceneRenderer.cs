using System.Numerics;
using System.Runtime.InteropServices;
using Pim.Engine.Core;
using Pim.Engine.UI;

namespace Pim.Engine.Rendering;

/// <summary>
/// Draws a frame: world sprites through the main camera (by sorting order, then creation order),
/// then each canvas (by sorting order) in hierarchy order, clipping scroll views. Allocation-free. What is fully
/// transparent, or lies wholly outside the canvas or its scroll view, is not sent to the backend: under a software
/// renderer a faded-out picture costs as much as a shown one, and a label parked off screen still sends its glyphs.
/// </summary>
public sealed class SceneRenderer
{
    // Nothing outside the canvas is seen: the backend clips every frame to it.
    private static readonly RectF Screen = new(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    // A cached delegate: sorting with an IComparer would make a new delegate every frame.
    private static readonly Comparison<WorldItem> WorldOrder = static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index);

    private readonly List<WorldItem> _world = [];
    private readonly List<Canvas> _canvases = [];

    /// <summary>Draws the running game's objects with <paramref name="backend"/>.</summary>
    public void Draw(EngineContext context, IRenderBackend backend)
    {
        var camera = context.MainCamera;
        backend.Begin(camera?.ClearColor ?? Color.Black);
        if (camera is not null && camera.ScreenObject.ActiveInHierarchy)
        {
            DrawBackdrop(camera, backend);
            DrawWorld(context, camera, backend);
        }

        Canvas.CollectShownRoots(context.Objects, _canvases);
        foreach (var canvas in _canvases)
        {
            DrawNode(canvas.Transform, backend, Screen);
        }

        backend.End();
    }

    private static void DrawBackdrop(Camera camera, IRenderBackend backend)
    {
        var layers = camera.Backdrops;
        for (var i = layers.Length - 1; i >= 0; i--)
        {
            if (layers[i] is { Enabled: true, Sprite: { } sprite } layer && layer.ScreenObject.ActiveInHierarchy)
            {
                var c = layer.Color;
                var k = camera.BackdropBrightness;
                backend.DrawBackdrop(sprite.Picture, new Color(c.R * k, c.G * k, c.B * k, 1f));
                return;
            }
        }
    }

    private void DrawWorld(EngineContext context, Camera camera, IRenderBackend backend)
    {
        _world.Clear();
        var all = context.Objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            var candidate = all[i];
            if (!candidate.ActiveInHierarchy)
            {
                continue;
            }

            var components = candidate.Components;
            for (var c = 0; c < components.Length; c++)
            {
                if (components[c] is SpriteRenderer { Enabled: true, Sprite: not null } renderer && renderer.Color.A > 0f && candidate.GetComponentInParent<Canvas>() is null)
                {
                    _world.Add(new WorldItem(renderer.SortingOrder, i, renderer));
                }
            }
        }

        _world.Sort(WorldOrder);
        var perUnit = 1f / camera.UnitsPerCanvasUnit;
        foreach (var item in _world)
        {
            var renderer = item.Renderer;
            var sprite = renderer.Sprite!;
            var transform = renderer.Transform;
            var scale = transform.LossyScale;
            var size = sprite.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * perUnit;
            var centre = camera.WorldToScreenPoint(transform.Position);
            if (!Seen(centre, size, transform.Rotation, Screen))
            {
                continue;
            }

            var picture = sprite.Picture;
            backend.DrawPicture(picture, new RectF(0, 0, picture.Width, picture.Height), centre, size, transform.Rotation, renderer.Color);
        }
    }

    private static void DrawNode(Transform node, IRenderBackend backend, RectF clip)
    {
        var target = node.ScreenObject;
        if (!target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        for (var c = 0; c < components.Length; c++)
        {
            switch (components[c])
            {
                case FilledImage { Enabled: true } filled when filled.Rect.Overlaps(clip):
                    DrawFilled(filled, backend);
                    break;
                case Image { Enabled: true } image:
                    DrawImage(image, backend, clip);
                    break;
                case Text { Enabled: true } text:
                    DrawText(text, backend, clip);
                    break;
            }
        }

        var viewport = target.GetComponent<ScrollView>()?.Viewport;
        if (viewport is not null)
        {
            backend.PushClip(viewport.Rect);
            clip = clip.Intersect(viewport.Rect);
        }

        var children = node.Children;
        for (var c = 0; c < children.Count; c++)
        {
            DrawNode(children[c], backend, clip);
        }

        if (viewport is not null)
        {
            backend.PopClip();
        }
    }

    private static void DrawImage(Image image, IRenderBackend backend, RectF clip)
    {
        if (image.Color.A <= 0f)
        {
            return;
        }

        var rect = image.Rect;
        var rotation = image.Transform.Rotation;
        if (!Seen(rect.Centre, new Vector2(rect.Width, rect.Height), rotation, clip))
        {
            return;
        }

        if (image.Sprite is not { } sprite)
        {
            backend.DrawRect(rect, image.Color);
            return;
        }

        var picture = sprite.Picture;
        if (image.Sliced)
        {
            backend.DrawSliced(picture, sprite.Border, rect, image.Color);
            return;
        }

        backend.DrawPicture(picture, new RectF(0, 0, picture.Width, picture.Height), rect.Centre, new Vector2(rect.Width, rect.Height), rotation, image.Color);
    }

    private static void DrawFilled(FilledImage image, IRenderBackend backend)
    {
        var rect = image.Rect;
        var amount = image.FillAmount;
        if (amount <= 0f || image.Color.A <= 0f)
        {
            return;
        }

        var picture = image.Sprite?.Picture;
        switch (image.FillMethod)
        {
            case FillMethod.Radial360:
                backend.DrawRadial(picture, rect, amount, image.Color);
                return;
            case FillMethod.Horizontal:
                var shown = rect with { Width = rect.Width * amount };
                Draw(picture, picture is null ? default : new RectF(0, 0, picture.Width * amount, picture.Height), shown);
                return;
            default:
                var rising = rect with { Height = rect.Height * amount };
                Draw(picture, picture is null ? default : new RectF(0, picture.Height * (1 - amount), picture.Width, picture.Height * amount), rising);
                return;
        }

        void Draw(Picture? p, RectF source, RectF dest)
        {
            if (p is null)
            {
                backend.DrawRect(dest, image.Color);
            }
            else
            {
                backend.DrawPicture(p, source, dest.Centre, new Vector2(dest.Width, dest.Height), 0, image.Color);
            }
        }
    }

    private static void DrawText(Text text, IRenderBackend backend, RectF clip)
    {
        var runs = text.Layout(backend.TextMeasurer);
        var rect = text.Rect;

        // Laid-out lines may spill out of the rectangle on any side by what the content exceeds it; a line box's
        // glyphs may reach past it by a little, so one font size more is kept around it.
        var content = text.LaidOutSize;
        var spill = new Vector2(MathF.Max(0f, content.X - rect.Width), MathF.Max(0f, content.Y - rect.Height)) + new Vector2(text.FontSize * MathF.Abs(text.Transform.LossyScale.Y));
        if (!new RectF(rect.X - spill.X, rect.Y - spill.Y, rect.Width + (2f * spill.X), rect.Height + (2f * spill.Y)).Overlaps(clip))
        {
            return;
        }

        var chars = CollectionsMarshal.AsSpan(text.PlainChars);
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Color.A <= 0f)
            {
                continue;
            }

            backend.DrawText(chars.Slice(run.Start, run.Length), new Vector2(rect.Left + run.X, rect.Top - run.Top), run.Size, run.Color);
        }
    }

    // Whether a picture of <paramref name="size"/> centred at <paramref name="centre"/>, turned by <paramref name="rotation"/>
    // degrees, reaches into <paramref name="clip"/>; a turned one is bounded by the circle through its corners.
    private static bool Seen(Vector2 centre, Vector2 size, float rotation, RectF clip)
    {
        var half = rotation % 360f == 0f
            ? new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) / 2f
            : new Vector2(size.Length() / 2f);
        return new RectF(centre.X - half.X, centre.Y - half.Y, half.X * 2f, half.Y * 2f).Overlaps(clip);
    }

    private readonly record struct WorldItem(int Order, int Index, SpriteRenderer Renderer);
}
