using System.Numerics;
using Pim.Engine.Core;

namespace Pim.Engine.UI;

/// <summary>
/// A scrolling area: its object's element is the viewport (what lies outside is not drawn or hit),
/// <see cref="Content"/> is moved inside it by dragging, the wheel or <see cref="NormalizedPosition"/>.
/// The content's rectangle is anchored at its top left.
/// </summary>
public sealed class ScrollView : Component
{
    private Vector2 _normalized = new(0, 1);

    /// <summary>The element that holds the scrolled children; its size is the scrolled extent.</summary>
    public UIElement? Content { get; set; }

    /// <summary>Scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Scrolls left and right.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 80f;

    /// <summary>Raised whenever the content is placed anew (scrolled, or its size applied).</summary>
    public event Action? Moved;

    /// <summary>How far the content is scrolled, in canvas units: rightwards from its left end and downwards from its top.</summary>
    public Vector2 ScrolledBy
    {
        get
        {
            var range = Range();
            return new Vector2(_normalized.X * range.X, (1 - _normalized.Y) * range.Y);
        }
    }

    /// <summary>The viewport: this object's element.</summary>
    public UIElement? Viewport => GetComponent<UIElement>();

    /// <summary>Scroll position from 0 to 1 on each axis: x 0 is the left end, y 1 is the top.</summary>
    public Vector2 NormalizedPosition
    {
        get => _normalized;
        set
        {
            _normalized = Vector2.Clamp(value, Vector2.Zero, Vector2.One);
            Apply();
        }
    }

    /// <summary>The vertical scroll position: 1 top, 0 bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => _normalized.Y;
        set => NormalizedPosition = _normalized with { Y = value };
    }

    /// <summary>Moves the content by <paramref name="delta"/> canvas units, as a drag does.</summary>
    public void ScrollBy(Vector2 delta)
    {
        var range = Range();
        var n = _normalized;
        if (Horizontal && range.X > 0)
        {
            n.X -= delta.X / range.X;
        }

        if (Vertical && range.Y > 0)
        {
            n.Y -= delta.Y / range.Y;
        }

        NormalizedPosition = n;
    }

    /// <summary>Places the content for the current position; call after changing its size.</summary>
    public void Apply()
    {
        if (Content is null || Viewport is not { } viewport)
        {
            return;
        }

        var scrolled = ScrolledBy;
        Content.Pivot = new Vector2(0, 1);
        var z = Content.Transform.LocalPosition.Z;
        Content.Transform.LocalPosition = new Vector3((-viewport.Size.X / 2f) - scrolled.X, (viewport.Size.Y / 2f) + scrolled.Y, z);
        Moved?.Invoke();
    }

    private Vector2 Range()
    {
        if (Content is null || Viewport is not { } viewport)
        {
            return Vector2.Zero;
        }

        return Vector2.Max(Vector2.Zero, Content.Size - viewport.Size);
    }
}
