using System.Diagnostics;
using System.Numerics;
using Pim.Engine.Raylib.Text;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Pim.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Pim.Engine.Raylib.Rendering;

/// <summary>
/// Draws the game into the window with raylib. A frame is drawn in canvas units through a 2D camera
/// that scales and centres the canvas (y flipped so that canvas up is window up), clipped to the
/// canvas by scissor, so nothing spills onto the bars. Create, draw and dispose on the window's thread.
/// </summary>
internal sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    /// <summary>Colour of the bars around the canvas when the window's shape differs from it.</summary>
    public static readonly RlColor BarColor = new(10, 10, 14, 255);

    private static readonly RectF _canvas = new(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    private readonly DynamicFont _font;
    private readonly float _lineBoxPerEm;
    private readonly TextureCache _textures = new(new RaylibTextureDevice());
    private readonly ClipStack _clips = new();
    private readonly ScreenshotWriter _screenshots;
    private readonly List<string> _captures = [];
    private readonly List<BackdropTile> _backdropTiles = [];
    private FontMeasurer _measurer;

    // The canvas's clear colour, filled before the frame's first draw unless that draw is an opaque picture covering the canvas.
    private RlColor _canvasFill;
    private bool _fillPending;

    /// <summary>Draws with <paramref name="font"/>, whose game font sizes are ems of <paramref name="face"/> (null for raylib's built-in font).</summary>
    internal RaylibRenderBackend(DynamicFont font, FontFace? face, ScreenshotWriter screenshots)
    {
        _font = font;
        _lineBoxPerEm = FontSizing.LineBoxPerEm(face);
        _measurer = new FontMeasurer(font, _lineBoxPerEm);
        _screenshots = screenshots;
    }

    /// <inheritdoc />
    public ITextMeasurer TextMeasurer => _measurer;

    /// <summary>Where the canvas sits in the window this frame.</summary>
    public Letterbox Letterbox { get; private set; } = Letterbox.For(GetScreenWidth(), GetScreenHeight());

    /// <summary>How long the last frame's end of drawing took (batch flush, buffer swap, events).</summary>
    public TimeSpan LastPresent { get; private set; }

    /// <summary>Saves a PNG of the window to <paramref name="path"/> once the next frame is drawn.</summary>
    public void CaptureNextFrame(string path) => _captures.Add(path);

    /// <summary>Rebuilds the font's atlas when texts brought new characters; a rebuild gives a new measurer so layouts are made again.</summary>
    public void PrepareFont()
    {
        if (_font.RebuildIfNeeded())
        {
            _measurer = new FontMeasurer(_font, _lineBoxPerEm);
        }
    }

    /// <inheritdoc />
    public void Begin(Color clear)
    {
        PrepareFont();
        Letterbox = Letterbox.For(GetScreenWidth(), GetScreenHeight());
        BeginDrawing();

        // A canvas that fills the window with an opaque colour is one clear, far cheaper than a filled rectangle;
        // with bars, the bars are cleared and the canvas filled before its first draw, unless that draw covers it.
        _canvasFill = ToRaylib(clear);
        _fillPending = _canvasFill.A != 255 || Letterbox.CanvasArea != new PixelRect(0, 0, GetScreenWidth(), GetScreenHeight());
        ClearBackground(_fillPending ? BarColor : _canvasFill);
        BeginMode2D(new Camera2D(Letterbox.Offset, Vector2.Zero, 0, Letterbox.Scale));
        _clips.Reset(_canvas);
        Scissor(_canvas);
    }

    /// <inheritdoc />
    public void DrawBackdrop(Picture picture, Color tint)
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        if (Letterbox.CanvasArea == new PixelRect(0, 0, width, height))
        {
            return;
        }

        // Drawn in window pixels, outside the canvas's camera and clip; the bars' clear is covered.
        EndScissorMode();
        EndMode2D();
        BackdropTiles.Place(Letterbox.CanvasArea, width, height, _backdropTiles);
        var texture = _textures.Get(picture);
        var color = ToRaylib(tint);
        foreach (var tile in _backdropTiles)
        {
            var source = new Rectangle(0, 0, tile.MirroredX ? -picture.Width : picture.Width, tile.MirroredY ? -picture.Height : picture.Height);
            var target = tile.Target;
            DrawTexturePro(texture, source, new Rectangle(target.X, target.Y, target.Width, target.Height), Vector2.Zero, 0, color);
        }

        BeginMode2D(new Camera2D(Letterbox.Offset, Vector2.Zero, 0, Letterbox.Scale));
        Scissor(_canvas);
    }

    /// <inheritdoc />
    public void DrawPicture(Picture picture, RectF source, Vector2 centre, Vector2 size, float rotation, Color tint)
    {
        if (_fillPending)
        {
            _fillPending = !CoversCanvas(picture, source, centre, size, rotation, tint);
            FillCanvas();
        }

        var view = Letterbox.ToView(centre);
        DrawTexturePro(
            _textures.Get(picture),
            new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(view.X, view.Y, size.X, size.Y),
            size / 2f,
            Letterbox.ToViewRotation(rotation),
            ToRaylib(tint));
    }

    /// <inheritdoc />
    public void DrawSliced(Picture picture, Vector4 border, RectF rect, Color tint)
    {
        FillCanvas();
        // Borders are picture pixels; drawn in canvas units, one picture pixel is one canvas unit.
        var patch = new NPatchInfo
        {
            Source = new Rectangle(0, 0, picture.Width, picture.Height),
            Left = (int)border.X,
            Bottom = (int)border.Y,
            Right = (int)border.Z,
            Top = (int)border.W,
            Layout = NPatchLayout.NinePatch,
        };
        DrawTextureNPatch(_textures.Get(picture), patch, ToView(rect), Vector2.Zero, 0, ToRaylib(tint));
    }

    /// <inheritdoc />
    public void DrawRect(RectF rect, Color color)
    {
        FillCanvas();
        DrawRectangleRec(ToView(rect), ToRaylib(color));
    }

    /// <inheritdoc />
    public void DrawRadial(Picture? picture, RectF rect, float amount, Color tint)
    {
        FillCanvas();
        Span<Vector2> outline = stackalloc Vector2[RadialOutline.MaxPoints];
        var count = RadialOutline.Write(amount, outline);
        if (count < 2)
        {
            return;
        }

        // Each triangle goes as a quad with its last corner twice, as raylib's own fans do: raylib batches
        // quads, and a switch to triangles would start a batch entry without the texture.
        var color = ToRaylib(tint);
        Rlgl.SetTexture(picture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(picture).Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i < count; i++)
        {
            // Counter-clockwise on screen, the winding raylib leaves uncut.
            Vertex(rect, Vector2.Zero);
            Vertex(rect, outline[i]);
            Vertex(rect, outline[i - 1]);
            Vertex(rect, outline[i - 1]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <inheritdoc />
    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        // No Require here: the host announced every shown text's characters before the frame (ShownTexts).
        FillCanvas();
        _font.Draw(text, Letterbox.ToView(topLeft), _measurer.LineBox(size), ToRaylib(color));
    }

    /// <inheritdoc />
    public void PushClip(RectF rect) => Scissor(_clips.Push(rect));

    /// <inheritdoc />
    public void PopClip() => Scissor(_clips.Pop());

    /// <inheritdoc />
    public void End()
    {
        FillCanvas();
        EndScissorMode();
        EndMode2D();
        if (_captures.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            _screenshots.Write(LoadImageFromScreen(), [.. _captures]);
            _captures.Clear();
        }

        var present = Stopwatch.GetTimestamp();
        EndDrawing();
        LastPresent = Stopwatch.GetElapsedTime(present);
        _textures.EndFrame();
    }

    /// <summary>Frees the textures (the font belongs to the host).</summary>
    public void Dispose() => _textures.Dispose();

    private void FillCanvas()
    {
        if (_fillPending)
        {
            _fillPending = false;
            DrawRectangleRec(new Rectangle(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight), _canvasFill);
        }
    }

    // True when the whole picture, unrotated and untinted in alpha, opaque, reaches past every canvas edge by more than
    // a quarter of a window pixel's leeway, so that no pixel of the canvas fill below it could show.
    private bool CoversCanvas(Picture picture, RectF source, Vector2 centre, Vector2 size, float rotation, Color tint)
    {
        var leeway = 0.25f / Letterbox.Scale;
        var half = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) / 2f;
        return rotation % 360f == 0f
            && tint.A >= 1f
            && source == new RectF(0, 0, picture.Width, picture.Height)
            && centre.X - half.X <= leeway
            && centre.Y - half.Y <= leeway
            && centre.X + half.X >= Canvas.ReferenceWidth - leeway
            && centre.Y + half.Y >= Canvas.ReferenceHeight - leeway
            && picture.IsOpaque;
    }

    private static RlColor ToRaylib(Color color) =>
        new(Color.ChannelToByte(color.R), Color.ChannelToByte(color.G), Color.ChannelToByte(color.B), Color.ChannelToByte(color.A));

    private static Rectangle ToView(RectF rect) => new(rect.Left, Canvas.ReferenceHeight - rect.Top, rect.Width, rect.Height);

    private static void Vertex(RectF rect, Vector2 unit)
    {
        Rlgl.TexCoord2f((unit.X + 1f) / 2f, (1f - unit.Y) / 2f);
        var view = Letterbox.ToView(rect.Centre + (unit * new Vector2(rect.Width / 2f, rect.Height / 2f)));
        Rlgl.Vertex2f(view.X, view.Y);
    }

    private void Scissor(RectF clip)
    {
        var pixels = Letterbox.ToWindowPixels(clip);
        BeginScissorMode(pixels.X, pixels.Y, pixels.Width, pixels.Height);
    }
}
