using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pim.Engine.Raylib.Text;

/// <summary>
/// A raylib font whose atlas holds the code points the game has asked for so far. Texts are
/// announced with <see cref="Require"/>, the atlas is rebuilt by <see cref="RebuildIfNeeded"/>
/// before drawing, and runs are drawn one code point at a time. Without a face it draws with
/// raylib's built-in font, which covers Latin only. Create, rebuild, draw and dispose on the
/// thread that owns the window.
/// </summary>
public sealed unsafe class DynamicFont : IDisposable
{
    /// <summary>The pixel size glyphs are rasterised at; drawing scales from it.</summary>
    public const int DefaultBaseSize = 64;

    /// <summary>Pixel size of the large-text atlas, which holds only the characters of large texts.</summary>
    public const int LargeBaseSize = 192;

    /// <summary>Game font size from which a text's characters go into the large-text atlas too.</summary>
    public const float LargeTextFontSize = 48f;

    // Line boxes (raylib sizes) above this are drawn from the large-text atlas when it holds every character.
    private const float LargeFrom = DefaultBaseSize * 1.1f;

    private const int FirstPrintable = 0x20;
    private const int LastAscii = 0x7E;

    private static readonly int[] _symbols =
    [
        '…', '·', '×', '÷', '±', '°', '★', '☆', '♥', '♪', '©', '®', '™', '•', '←', '↑', '→', '↓', '₩', '¥', '€', '\uFFFD',
    ];

    private readonly Action<string> _log;
    private readonly int _baseSize;
    private readonly HashSet<int> _decided = [];
    private readonly List<int> _pending = [];
    private readonly Dictionary<int, int> _glyphIndex = [];
    private FontFace? _face;
    private int[] _atlas = [];
    private float[] _advances = [];
    private int _fallbackGlyph;
    private readonly DynamicFont? _large;
    private Font _font;
    private bool _ownsFont;

    /// <summary>
    /// Builds the atlas of <paramref name="face"/> with printable ASCII and common symbols, after the window
    /// exists; with a null face, or when raylib cannot load it (logged), uses raylib's built-in font.
    /// </summary>
    public DynamicFont(FontFace? face, Action<string> log, int baseSize = DefaultBaseSize)
    {
        _log = log;
        _baseSize = baseSize;
        _face = face;
        if (face is not null)
        {
            for (var c = FirstPrintable; c <= LastAscii; c++)
            {
                Decide(c);
            }

            foreach (var symbol in _symbols)
            {
                Decide(symbol);
            }

            Rebuild();
        }

        if (_face is null)
        {
            UseFont(GetFontDefault(), owned: false);
        }
        else
        {
            _large = new DynamicFont(_face, log);
        }
    }

    // The large-text companion: empty until large texts require characters, so it costs nothing at start.
    private DynamicFont(FontFace face, Action<string> log)
    {
        _log = log;
        _baseSize = LargeBaseSize;
        _face = face;
    }

    /// <summary>
    /// Notes the code points of <paramref name="text"/> the atlas lacks, and the large-text atlas too when
    /// the text is <paramref name="large"/>; allocates nothing when none is new.
    /// </summary>
    public void Require(ReadOnlySpan<char> text, bool large = false)
    {
        if (_face is null)
        {
            return;
        }

        if (large)
        {
            _large?.Require(text);
        }

        while (!text.IsEmpty)
        {
            Decide(Next(ref text));
        }
    }

    /// <summary>
    /// Called once a frame before drawing: reloads the atlases when <see cref="Require"/> found new code
    /// points; true when the main atlas, by which texts are measured, was reloaded.
    /// </summary>
    public bool RebuildIfNeeded()
    {
        if (_large is { _pending.Count: > 0 } large)
        {
            large.Rebuild();
        }

        return _pending.Count > 0 && Rebuild();
    }

    /// <summary>The size of <paramref name="text"/> drawn as one line at <paramref name="size"/>: its advance width and the line box height.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        var scale = size / _font.BaseSize;
        var spacing = Spacing(size);
        var width = 0f;
        var drawn = false;
        while (!text.IsEmpty)
        {
            var codePoint = Next(ref text);
            if (codePoint >= FirstPrintable)
            {
                width += (_advances[Glyph(codePoint)] * scale) + spacing;
                drawn = true;
            }
        }

        return new Vector2(drawn ? width - spacing : 0, size);
    }

    /// <summary>
    /// Draws <paramref name="text"/> as one line in one colour, its line box's top-left corner at
    /// <paramref name="topLeft"/>; a large text's glyphs come from the large-text atlas once it holds them
    /// all, placed by the same advances, so that they stay sharp.
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        var glyphs = size > LargeFrom && _large is { } large && large.Holds(text) ? large : this;
        var scale = size / _font.BaseSize;
        var spacing = Spacing(size);
        var pen = topLeft;
        while (!text.IsEmpty)
        {
            var codePoint = Next(ref text);
            if (codePoint < FirstPrintable)
            {
                continue;
            }

            if (codePoint != ' ')
            {
                glyphs.DrawGlyph(codePoint, pen, size, color);
            }

            pen.X += (_advances[Glyph(codePoint)] * scale) + spacing;
        }
    }

    // What raylib's DrawTextCodepoint draws, with the glyph found in this atlas's index instead of raylib's search
    // through every glyph, which costs a pass over hundreds of them per character once Korean or Japanese is in.
    private void DrawGlyph(int codePoint, Vector2 pen, float size, Color color)
    {
        var index = Glyph(codePoint);
        var scale = size / _font.BaseSize;
        var glyph = _font.Glyphs[index];
        var rec = _font.Recs[index];
        float padding = _font.GlyphPadding;
        var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + (2f * padding), rec.Height + (2f * padding));
        var target = new Rectangle(pen.X + ((glyph.OffsetX - padding) * scale), pen.Y + ((glyph.OffsetY - padding) * scale), source.Width * scale, source.Height * scale);
        DrawTexturePro(_font.Texture, source, target, Vector2.Zero, 0f, color);
    }

    /// <summary>Distance from one line's top to the next line's top at <paramref name="size"/>.</summary>
    public float LineHeight(float size)
    {
        return size * (1 + Metrics.LineGap);
    }

    /// <summary>Unloads the atlases (raylib's built-in font is left to raylib).</summary>
    public void Dispose()
    {
        _large?.Dispose();
        Release();
        _font = default;
        _advances = [];
        _glyphIndex.Clear();
    }

    private VerticalMetrics Metrics => _face?.Metrics ?? VerticalMetrics.BuiltIn;

    /// <summary>True when the atlas has a glyph for every character of <paramref name="text"/> the face has.</summary>
    private bool Holds(ReadOnlySpan<char> text)
    {
        while (!text.IsEmpty)
        {
            var codePoint = Next(ref text);
            if (codePoint >= FirstPrintable && !_glyphIndex.ContainsKey(codePoint) && _face!.Characters.Contains(codePoint))
            {
                return false;
            }
        }

        return true;
    }

    private static int Next(ref ReadOnlySpan<char> text)
    {
        Rune.DecodeFromUtf16(text, out var rune, out var used);
        text = text[used..];
        return rune.Value;
    }

    private void Decide(int codePoint)
    {
        // Code points the face has no glyph for are decided too, so they never ask for a rebuild.
        if (codePoint >= FirstPrintable && _decided.Add(codePoint) && _face!.Characters.Contains(codePoint))
        {
            _pending.Add(codePoint);
        }
    }

    private bool Rebuild()
    {
        var face = _face!;
        var codePoints = new int[_atlas.Length + _pending.Count];
        _atlas.CopyTo(codePoints, 0);
        _pending.CopyTo(codePoints, _atlas.Length);
        _pending.Clear();
        Array.Sort(codePoints);

        if (GlyphAtlas.Build(face, _baseSize, codePoints) is not { GlyphCount: > 0 } font)
        {
            _log($"Raylib could not build the atlas of {face.Family} for {codePoints.Length} characters; "
                + (_atlas.Length == 0 ? "Korean and Japanese texts cannot be shown." : "the new characters show as '?'."));
            if (_atlas.Length == 0)
            {
                _face = null;
            }

            return false;
        }

        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Release();
        UseFont(font, owned: true);
        _atlas = codePoints;
        _log($"Font atlas of {face.Family} at {_baseSize} px: {font.GlyphCount} glyphs on {font.Texture.Width}x{font.Texture.Height}");
        return true;
    }

    private void UseFont(Font font, bool owned)
    {
        _font = font;
        _ownsFont = owned;
        _glyphIndex.Clear();
        _advances = new float[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            _glyphIndex.TryAdd(glyph.Value, i);
            _advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }

        // Raylib draws a code point missing from the atlas with '?', so it advances by that glyph too.
        _fallbackGlyph = _glyphIndex.GetValueOrDefault('?');
    }

    private int Glyph(int codePoint)
    {
        return _glyphIndex.TryGetValue(codePoint, out var index) ? index : _fallbackGlyph;
    }

    private float Spacing(float size)
    {
        // The built-in pixel font has no side bearings; raylib spaces it by one font pixel.
        return _face is null ? size / _font.BaseSize : 0;
    }

    private void Release()
    {
        if (_ownsFont)
        {
            UnloadFont(_font);
            _ownsFont = false;
        }
    }
}
