using Pim.Engine.Core;

namespace Pim.Engine.UI;

/// <summary>An on/off switch: a click flips it; the check mark object is shown while on.</summary>
public sealed class Toggle : Component, IPointerHandler
{
    private bool _isOn;

    /// <summary>Shown while the toggle is on.</summary>
    public ScreenObject? CheckMark { get; set; }

    /// <summary>Called with the new state after every change.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>Whether it takes clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The state; setting it calls the change handlers when it differs.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            _isOn = value;
            CheckMark?.SetActive(value);
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the state without calling the change handlers.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        CheckMark?.SetActive(value);
    }

    void IPointerHandler.OnPress()
    {
    }

    void IPointerHandler.OnClick() => IsOn = !IsOn;

    void IPointerHandler.OnCancel()
    {
    }

    /// <inheritdoc />
    protected override void OnCloned() => ValueChanged = null;
}
