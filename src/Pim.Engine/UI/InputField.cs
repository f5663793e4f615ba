using Pim.Engine.Controls;
using Pim.Engine.Core;

namespace Pim.Engine.UI;

/// <summary>
/// A one-line text entry: a click focuses it, typed characters are added up to the limit,
/// Backspace removes one, Enter (or a click elsewhere) ends the edit. Shows the placeholder while empty.
/// </summary>
public sealed class InputField : Behaviour, IPointerHandler
{
    private string _text = "";

    /// <summary>The label that shows the entered text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public ScreenObject? Placeholder { get; set; }

    /// <summary>Most characters accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Whether it takes focus.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while typing goes into this field.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Called with the text after every change.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Called with the text when the edit ends.</summary>
    public event Action<string>? EditEnded;

    /// <summary>The entered text.</summary>
    public string Value
    {
        get => _text;
        set
        {
            value ??= "";
            if (CharacterLimit > 0 && value.Length > CharacterLimit)
            {
                value = value[..CharacterLimit];
            }

            if (value == _text)
            {
                return;
            }

            _text = value;
            Refresh();
            ValueChanged?.Invoke(_text);
        }
    }

    /// <summary>Gives the field the focus, as a click would.</summary>
    public void Focus()
    {
        if (Interactable)
        {
            IsFocused = true;
            EngineContext.Current.Ui.Focused = this;
        }
    }

    /// <summary>Ends the edit.</summary>
    public void EndEdit()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        if (ReferenceEquals(EngineContext.Current.Ui.Focused, this))
        {
            EngineContext.Current.Ui.Focused = null;
        }

        EditEnded?.Invoke(_text);
    }

    /// <inheritdoc />
    protected override void Start() => Refresh();

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        var typed = Input.inputString;
        if (typed.Length > 0)
        {
            var filtered = typed.Where(c => !char.IsControl(c)).ToArray();
            if (filtered.Length > 0)
            {
                Value = _text + new string(filtered);
            }
        }

        if (Input.GetKeyDown(Key.Backspace) && _text.Length > 0)
        {
            var cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) ? 2 : 1;
            Value = _text[..^cut];
        }

        if (Input.GetKeyDown(Key.Enter))
        {
            EndEdit();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => EndEdit();

    void IPointerHandler.OnPress()
    {
    }

    void IPointerHandler.OnClick() => Focus();

    void IPointerHandler.OnCancel()
    {
    }

    /// <inheritdoc />
    protected override void OnCloned()
    {
        base.OnCloned();
        ValueChanged = null;
        EditEnded = null;
        IsFocused = false;
    }

    private void Refresh()
    {
        if (TextComponent is not null)
        {
            TextComponent.Value = _text;
        }

        Placeholder?.SetActive(_text.Length == 0);
    }
}
