using Pim.Engine.Core;
using Pim.Engine.Rendering;

namespace Pim.Engine.UI;

/// <summary>
/// Makes its object's image clickable: a press and release over it calls <see cref="OnClick"/>.
/// The image darkens while pressed.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    private Color? _restTint;

    /// <summary>Handlers of a click.</summary>
    public ClickEvent OnClick => new(this);

    /// <summary>Whether the button takes clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The element whose rectangle is the button: the object's own image or text.</summary>
    public UIElement? Target => GetComponent<UIElement>();

    // One delegate holds the handlers in order: a button's single handler needs no list of its own. A copy starts
    // with the same handlers; a delegate never changes, so adding to either leaves the other as it was.
    internal Action? Listeners { get; set; }

    /// <summary>Presses the button as a click would (handlers run now).</summary>
    public void Click()
    {
        if (Interactable)
        {
            OnClick.Invoke();
        }
    }

    void IPointerHandler.OnPress()
    {
        if (GetComponent<Image>() is { } image)
        {
            _restTint = image.Color;
            image.Color = image.Color * new Color(0.8f, 0.8f, 0.8f);
        }
    }

    void IPointerHandler.OnClick()
    {
        Restore();
        Click();
    }

    void IPointerHandler.OnCancel() => Restore();

    /// <inheritdoc />
    protected override void OnCloned() => _restTint = null;

    private void Restore()
    {
        if (_restTint is { } tint && GetComponent<Image>() is { } image)
        {
            image.Color = tint;
        }

        _restTint = null;
    }
}
