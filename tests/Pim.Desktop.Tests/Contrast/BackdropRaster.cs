using System.Numerics;
using Pim.Engine.Rendering;
using Pim.Engine.UI;

namespace Pim.Desktop.Tests.Contrast;

/// <summary>
/// A drawing backend that paints every fill and picture of a frame into a canvas-sized buffer, one pixel per canvas unit,
/// as the window would (alpha blended, tinted, nine-sliced, radially filled, clipped). For each run of text it keeps, pixel
/// by pixel over the text's box, the ink laid on what was painted there and that backdrop, lays what the frame draws later
/// over both, and at the frame's end measures their contrast. Texts themselves are not painted into the backdrop.
/// </summary>
public sealed class BackdropRaster : IRenderBackend
{
    /// <summary>Share of a text's box that must reach the text's ratio: the rest may be an edge or a border line crossing it.</summary>
    public const double Coverage = 0.95;

    /// <summary>How much of what lies below a pixel a cover must hide, over half a text's box, for the text to count as covered.</summary>
    public const float CoverAlpha = 0.5f;

    private const int Width = (int)Canvas.ReferenceWidth;
    private const int Height = (int)Canvas.ReferenceHeight;
    private static readonly RectF Whole = new(0, 0, Width, Height);

    // Straight RGB, rows from the bottom (canvas y up).
    private readonly Vector3[] _pixels = new Vector3[Width * Height];
    private readonly Stack<RectF> _clips = new();
    private readonly List<ShownRun> _runs = [];
    private RectF _clip = Whole;

    /// <inheritdoc />
    public ITextMeasurer TextMeasurer { get; } = new EstimatedTextMeasurer();

    /// <summary>The texts of the frames drawn so far, in drawing order.</summary>
    public List<TextContrast> Texts { get; } = [];

    /// <summary>The painted colour at canvas point (<paramref name="x"/>, <paramref name="y"/>), y up.</summary>
    public Color PixelAt(int x, int y)
    {
        var p = _pixels[(y * Width) + x];
        return new Color(p.X, p.Y, p.Z);
    }

    /// <inheritdoc />
    public void DrawBackdrop(Picture picture, Color tint)
    {
        // Only the canvas is rastered; the backdrop lies beside it.
    }

    /// <inheritdoc />
    public void Begin(Color clear)
    {
        Array.Fill(_pixels, new Vector3(clear.R, clear.G, clear.B));
        _clips.Clear();
        _clip = Whole;
        _runs.Clear();
    }

    /// <inheritdoc />
    public void DrawPicture(Picture picture, RectF source, Vector2 centre, Vector2 size, float rotation, Color tint)
    {
        var radians = rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        var half = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) / 2f;
        var reach = new Vector2((half.X * MathF.Abs(cos)) + (half.Y * MathF.Abs(sin)), (half.X * MathF.Abs(sin)) + (half.Y * MathF.Abs(cos)));
        Paint(new RectF(centre.X - reach.X, centre.Y - reach.Y, reach.X * 2, reach.Y * 2), point =>
        {
            var d = point - centre;
            var local = new Vector2((d.X * cos) + (d.Y * sin), (-d.X * sin) + (d.Y * cos));
            var u = (local.X / size.X) + 0.5f;
            var v = 0.5f - (local.Y / size.Y);
            return u is < 0 or >= 1 || v is < 0 or >= 1
                ? Color.Clear
                : Sample(picture, source.X + (u * source.Width), source.Y + (v * source.Height)) * tint;
        });
    }

    /// <inheritdoc />
    public void DrawSliced(Picture picture, Vector4 border, RectF rect, Color tint) =>
        Paint(rect, point =>
        {
            var x = Slice(point.X - rect.Left, rect.Width, border.X, border.Z, picture.Width);
            var y = Slice(rect.Top - point.Y, rect.Height, border.W, border.Y, picture.Height);
            return Sample(picture, x, y) * tint;
        });

    /// <inheritdoc />
    public void DrawRect(RectF rect, Color color) => Paint(rect, _ => color);

    /// <inheritdoc />
    public void DrawRadial(Picture? picture, RectF rect, float amount, Color tint) =>
        Paint(rect, point =>
        {
            var unit = (point - rect.Centre) / new Vector2(rect.Width / 2f, rect.Height / 2f);
            var turn = MathF.Atan2(unit.X, unit.Y) / MathF.Tau;
            if (turn < 0)
            {
                turn += 1f;
            }

            if (turn > amount)
            {
                return Color.Clear;
            }

            return picture is null ? tint : Sample(picture, (unit.X + 1f) / 2f * picture.Width, (1f - unit.Y) / 2f * picture.Height) * tint;
        });

    /// <inheritdoc />
    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        var plain = text.ToString();
        if (color.A <= 0f || string.IsNullOrWhiteSpace(plain))
        {
            return;
        }

        var advance = 0f;
        foreach (var rune in plain.EnumerateRunes())
        {
            advance += TextMeasurer.Advance(rune.Value, size);
        }

        // The glyphs' body: the em square centred in the line box, less the tenth at its top and bottom that only accents
        // and descenders reach; the spacing above and below the line holds no ink.
        var spacing = (TextMeasurer.LineHeight(size) - size) / 2f;
        var box = new RectF(topLeft.X, topLeft.Y - spacing - (size * 0.9f), advance, size * 0.8f);
        var (left, bottom, right, top) = PixelBounds(box);
        if (left >= right || bottom >= top)
        {
            return;
        }

        var run = new ShownRun(plain, box, size, left, bottom, right - left, top - bottom);
        for (var y = bottom; y < top; y++)
        {
            for (var x = left; x < right; x++)
            {
                var i = run.Index(x, y);
                var below = PixelAt(x, y);
                run.Back[i] = below;
                run.Ink[i] = ContrastRatio.Over(color, below);
                run.Left[i] = 1f;
            }
        }

        _runs.Add(run);
    }

    /// <inheritdoc />
    public void PushClip(RectF rect)
    {
        _clips.Push(_clip);
        _clip = _clip.Intersect(rect);
    }

    /// <inheritdoc />
    public void PopClip() => _clip = _clips.Pop();

    /// <inheritdoc />
    public void End()
    {
        foreach (var run in _runs)
        {
            Texts.Add(run.Measure());
        }

        _runs.Clear();
    }

    // Maps a distance into a nine-sliced edge to a picture coordinate: borders one to one (shrunk together when they do not fit), the middle stretched.
    private static float Slice(float at, float length, float start, float end, int pictureLength)
    {
        var fit = start + end > length && start + end > 0 ? length / (start + end) : 1f;
        var (shownStart, shownEnd) = (start * fit, end * fit);
        if (at < shownStart)
        {
            return at / fit;
        }

        if (at >= length - shownEnd)
        {
            return pictureLength - ((length - at) / fit);
        }

        var middle = length - shownStart - shownEnd;
        return start + ((at - shownStart) / middle * (pictureLength - start - end));
    }

    private static Color Sample(Picture picture, float x, float y) =>
        picture.GetPixel(Math.Clamp((int)x, 0, picture.Width - 1), Math.Clamp((int)y, 0, picture.Height - 1));

    private (int Left, int Bottom, int Right, int Top) PixelBounds(RectF rect)
    {
        var shown = rect.Intersect(_clip);
        return ((int)MathF.Round(shown.Left), (int)MathF.Round(shown.Bottom), (int)MathF.Round(shown.Right), (int)MathF.Round(shown.Top));
    }

    private void Paint(RectF rect, Func<Vector2, Color> colourAt)
    {
        var (left, bottom, right, top) = PixelBounds(rect);
        for (var y = bottom; y < top; y++)
        {
            for (var x = left; x < right; x++)
            {
                var top4 = colourAt(new Vector2(x + 0.5f, y + 0.5f));
                if (top4.A <= 0f)
                {
                    continue;
                }

                ref var pixel = ref _pixels[(y * Width) + x];
                pixel = Vector3.Lerp(pixel, new Vector3(top4.R, top4.G, top4.B), Math.Clamp(top4.A, 0f, 1f));
            }
        }

        foreach (var run in _runs)
        {
            var (fromX, toX) = (Math.Max(left, run.X), Math.Min(right, run.X + run.Width));
            var (fromY, toY) = (Math.Max(bottom, run.Y), Math.Min(top, run.Y + run.Height));
            for (var y = fromY; y < toY; y++)
            {
                for (var x = fromX; x < toX; x++)
                {
                    run.Lay(x, y, colourAt(new Vector2(x + 0.5f, y + 0.5f)));
                }
            }
        }
    }

    // A text run being drawn this frame: per pixel of its box (row by row from its bottom left), the ink as shown, the
    // backdrop as shown, and the share of both that the covers drawn since still let through.
    private sealed class ShownRun(string text, RectF box, float size, int x, int y, int width, int height)
    {
        public int X { get; } = x;

        public int Y { get; } = y;

        public int Width { get; } = width;

        public int Height { get; } = height;

        public Color[] Ink { get; } = new Color[width * height];

        public Color[] Back { get; } = new Color[width * height];

        public float[] Left { get; } = new float[width * height];

        public int Index(int px, int py) => ((py - Y) * Width) + (px - X);

        public void Lay(int px, int py, Color cover)
        {
            if (cover.A <= 0f)
            {
                return;
            }

            var i = Index(px, py);
            Ink[i] = ContrastRatio.Over(cover, Ink[i]);
            Back[i] = ContrastRatio.Over(cover, Back[i]);
            Left[i] *= 1f - Math.Clamp(cover.A, 0f, 1f);
        }

        public TextContrast Measure()
        {
            var covered = Left.Count(left => left <= 1f - CoverAlpha) * 2 >= Left.Length;
            var order = Enumerable.Range(0, Ink.Length).Select(i => (Ratio: ContrastRatio.Of(Ink[i], Back[i]), i)).OrderBy(p => p.Ratio).ToList();
            var (ratio, at) = order[(int)((order.Count - 1) * (1 - Coverage))];
            return new TextContrast(text, box, size, Ink[at], Back[at], ratio, covered);
        }
    }
}
