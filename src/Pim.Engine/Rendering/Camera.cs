using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.UI;

namespace Pim.Engine.Rendering;

/// <summary>
/// The orthographic 2D camera: it shows <see cref="OrthographicSize"/> world units above and below its
/// position. Screen points are canvas units (720 × 1280, origin bottom left), whatever the window's size.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The main camera of the running game's scene.</summary>
    public static Camera? main => EngineContext.Current.MainCamera;

    /// <summary>Half the visible height, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The colour behind everything.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>
    /// Background layers that also fill the window beside a letterboxed canvas (a landscape window), dimmed:
    /// the last shown one is drawn there. Empty: plain bars.
    /// </summary>
    public SpriteRenderer[] Backdrops { get; set; } = [];

    /// <summary>How bright the backdrop beside the canvas is, 0 to 1 of the layer's own colour.</summary>
    public float BackdropBrightness { get; set; } = 0.45f;

    /// <summary>World units per canvas unit at the current size.</summary>
    public float UnitsPerCanvasUnit => OrthographicSize * 2f / Canvas.ReferenceHeight;

    /// <summary>Maps a world point to a canvas point.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        var scale = 1f / UnitsPerCanvasUnit;
        return new Vector2(((world.X - p.X) * scale) + (Canvas.ReferenceWidth / 2f), ((world.Y - p.Y) * scale) + (Canvas.ReferenceHeight / 2f));
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (EngineContext.Current.MainCamera is null || ScreenObject.Tag == "MainCamera")
        {
            EngineContext.Current.MainCamera = this;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(EngineContext.Current.MainCamera, this))
        {
            EngineContext.Current.MainCamera = null;
        }
    }
}
