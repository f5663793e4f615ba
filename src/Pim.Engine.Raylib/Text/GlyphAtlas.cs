using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pim.Engine.Raylib.Text;

/// <summary>
/// Rasterises code points of a face at one pixel size and packs them into an atlas made large
/// enough for all of them. Raylib's own loader guesses the atlas size; when the guess is short it
/// leaves the first glyph that did not fit with an unset rectangle, reads pixels through it (a
/// crash that comes and goes with what the memory held) and lets tall glyphs of the last row
/// write past the atlas. Call on the thread that owns the window.
/// </summary>
internal static unsafe class GlyphAtlas
{
    /// <summary>Empty pixels kept around each glyph, so filtering never samples a neighbour.</summary>
    internal const int Padding = 4;
    private const int MinSide = 64;
    private const int MaxSide = 8192;

    /// <summary>The font of <paramref name="codePoints"/> of <paramref name="face"/> at <paramref name="baseSize"/> px, or null when raylib cannot read the face or the glyphs cannot fit the largest texture.</summary>
    public static Font? Build(FontFace face, int baseSize, int[] codePoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = face.Data.Span)
        fixed (int* points = codePoints)
        {
            glyphs = LoadFontData(data, face.Data.Length, baseSize, points, codePoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        var count = codePoints.Length;
        var sizes = new (int Width, int Height)[count];
        for (var i = 0; i < count; i++)
        {
            sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        }

        var recs = (Rectangle*)MemAlloc((uint)(count * sizeof(Rectangle)));
        if (!Place(sizes, new Span<Rectangle>(recs, count), out var width, out var height))
        {
            MemFree(recs);
            UnloadFontData(glyphs, count);
            return null;
        }

        var atlas = Paint(glyphs, count, recs, width, height);
        var texture = LoadTextureFromImage(atlas);
        UnloadImage(atlas);
        return new Font
        {
            BaseSize = baseSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>
    /// Places boxes of <paramref name="sizes"/> in rows, in order, each with <see cref="Padding"/> around it, on the
    /// narrowest power-of-two atlas at least as wide as tall that holds them all; false when none up to 8192 does.
    /// </summary>
    internal static bool Place(ReadOnlySpan<(int Width, int Height)> sizes, Span<Rectangle> recs, out int width, out int height)
    {
        for (width = MinSide; width <= MaxSide; width *= 2)
        {
            if (TryRows(sizes, recs, width, out var used) && used <= width)
            {
                height = Math.Max(MinSide, (int)BitOperations.RoundUpToPowerOf2((uint)used));
                return true;
            }
        }

        height = 0;
        return false;
    }

    private static bool TryRows(ReadOnlySpan<(int Width, int Height)> sizes, Span<Rectangle> recs, int width, out int used)
    {
        var x = Padding;
        var y = Padding;
        var row = 0;
        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            if (w + (2 * Padding) > width)
            {
                used = int.MaxValue;
                return false;
            }

            if (x + w + Padding > width)
            {
                x = Padding;
                y += row + (2 * Padding);
                row = 0;
            }

            recs[i] = new Rectangle(x, y, w, h);
            x += w + (2 * Padding);
            row = Math.Max(row, h);
        }

        used = y + row + Padding;
        return true;
    }

    /// <summary>A white gray-alpha atlas whose alpha is each glyph's coverage, as raylib draws fonts.</summary>
    private static Image Paint(GlyphInfo* glyphs, int count, Rectangle* recs, int width, int height)
    {
        var pixels = (byte*)MemAlloc((uint)(width * height * 2));
        var atlas = new Span<byte>(pixels, width * height * 2);
        atlas.Clear();
        for (var p = 0; p < atlas.Length; p += 2)
        {
            // White under the transparent parts too, so filtering at glyph edges does not darken them.
            atlas[p] = 255;
        }

        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (image.Data == null || image.Format != PixelFormat.UncompressedGrayscale)
            {
                continue;
            }

            var source = (byte*)image.Data;
            var left = (int)recs[i].X;
            var top = (int)recs[i].Y;
            for (var y = 0; y < image.Height; y++)
            {
                var row = ((top + y) * width) + left;
                for (var x = 0; x < image.Width; x++)
                {
                    atlas[((row + x) * 2) + 1] = source[(y * image.Width) + x];
                }
            }
        }

        return new Image
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
    }
}
