using System.Numerics;
using Pim.Engine.Core;

namespace Pim.Engine.UI;

/// <summary>
/// Routes the pointer to the canvas: a press goes to the topmost shown element under it and on to
/// the nearest pointer handler above that element; a release over the same handler clicks it. A
/// press that moves far inside a scroll view drags it instead.
/// </summary>
public sealed class UiEventSystem
{
    private const float DragThreshold = 12f;
    private readonly EngineContext _context;
    private readonly List<Canvas> _canvases = [];
    private IPointerHandler? _pressed;
    private UIElement? _pressedElement;
    private ScrollView? _dragCandidate;
    private bool _dragging;
    private Vector2 _lastPointer;

    internal UiEventSystem(EngineContext context) => _context = context;

    /// <summary>True when this frame's press landed on a UI element.</summary>
    public bool PressedOverUi { get; private set; }

    /// <summary>The text field typing goes into, if any.</summary>
    public InputField? Focused { get; internal set; }

    /// <summary>The topmost shown element under <paramref name="point"/> that takes pointer input, or null.</summary>
    public UIElement? Hit(Vector2 point)
    {
        UIElement? hit = null;
        Canvas.CollectShownRoots(_context.Objects, _canvases);
        foreach (var canvas in _canvases)
        {
            Visit(canvas.Transform, point, new RectF(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2), ref hit);
        }

        return hit;
    }

    /// <summary>The pointer handler a press on <paramref name="element"/> goes to, or null.</summary>
    public static IPointerHandler? HandlerOf(UIElement element) => element.ScreenObject.GetComponentInParent<IPointerHandler>();

    /// <summary>Handles this frame's pointer events; called by the host before the frame's Updates.</summary>
    internal void Process()
    {
        var input = _context.Input;
        PressedOverUi = false;
        if (input.PointerDown)
        {
            Press(input.PointerDownPosition);
        }
        else if (input.PointerHeld && _dragCandidate is not null)
        {
            Drag(input.PointerPosition);
        }

        if (input.Wheel != 0 && Hit(input.PointerPosition) is { } over && over.ScreenObject.GetComponentInParent<ScrollView>() is { } wheelView)
        {
            wheelView.ScrollBy(new Vector2(0, -input.Wheel * wheelView.WheelStep));
        }

        if (input.PointerUp)
        {
            Release(input.PointerPosition);
        }
    }

    private void Press(Vector2 point)
    {
        var hit = Hit(point);
        PressedOverUi = hit is not null;
        if (Focused is { } focused && (hit is null || !ReferenceEquals(HandlerOf(hit), focused)))
        {
            focused.EndEdit();
        }

        _pressed = null;
        _pressedElement = hit;
        _dragging = false;
        _dragCandidate = hit?.ScreenObject.GetComponentInParent<ScrollView>();
        _lastPointer = point;
        if (hit is not null && HandlerOf(hit) is { Interactable: true } handler)
        {
            _pressed = handler;
            handler.OnPress();
        }
    }

    private void Drag(Vector2 point)
    {
        if (!_dragging && Vector2.Distance(point, _context.Input.PointerDownPosition) > DragThreshold)
        {
            _dragging = true;
            _pressed?.OnCancel();
            _pressed = null;
        }

        if (_dragging)
        {
            _dragCandidate!.ScrollBy(point - _lastPointer);
            _lastPointer = point;
        }
    }

    private void Release(Vector2 point)
    {
        var pressed = _pressed;
        _pressed = null;
        _dragCandidate = null;
        _dragging = false;
        if (pressed is null)
        {
            return;
        }

        var hit = Hit(point);
        var still = _pressedElement is { } element && element.ScreenObject.ActiveInHierarchy && hit is not null && ReferenceEquals(HandlerOf(hit), pressed);
        if (still && pressed.Interactable)
        {
            pressed.OnClick();
        }
        else
        {
            pressed.OnCancel();
        }
    }

    private static void Visit(Transform node, Vector2 point, RectF clip, ref UIElement? hit)
    {
        var target = node.ScreenObject;
        if (!target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Length; i++)
        {
            if (components[i] is UIElement { RaycastTarget: true, Enabled: true } element && clip.Contains(point) && element.Rect.Contains(point))
            {
                hit = element;
            }
        }

        if (target.GetComponent<ScrollView>() is { Viewport: { } viewport })
        {
            clip = clip.Intersect(viewport.Rect);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], point, clip, ref hit);
        }
    }
}
