using Pim.Engine.Controls;
using Pim.Engine.Core;
using Pim.Engine.Timing;

namespace Pim.Engine.UI;

/// <summary>
/// A one-line text entry: a click focuses it, typed characters are added up to the limit,
/// Backspace removes one, Ctrl+V pastes, Enter (or a click elsewhere) ends the edit. Shows the
/// placeholder while empty, its focus frame and a blinking caret while focused.
/// </summary>
public sealed class InputField : Behaviour, IPointerHandler
{
    /// <summary>How long the caret is shown, and then hidden, in seconds.</summary>
    public const float BlinkSeconds = 0.53f;

    private const string CaretMark = "|";
    private string _text = "";
    private float _focusedAt;

    /// <summary>The label that shows the entered text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public ScreenObject? Placeholder { get; set; }

    /// <summary>The caret: a label over <see cref="TextComponent"/>, laid out the same, that shows the text hidden and the caret after it.</summary>
    public Text? Caret { get; set; }

    /// <summary>Shown while the field has the focus.</summary>
    public ScreenObject? FocusFrame { get; set; }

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
            _focusedAt = Time.unscaledTime;
            EngineContext.Current.Ui.Focused = this;
            ShowFocus();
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

        ShowFocus();

        EditEnded?.Invoke(_text);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        Refresh();
        ShowFocus();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        Add(Input.inputString);
        Add(Input.pastedText);

        if (Input.GetKeyDown(Key.Backspace) && _text.Length > 0)
        {
            var cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) ? 2 : 1;
            Value = _text[..^cut];
        }

        if (Input.GetKeyDown(Key.Enter))
        {
            EndEdit();
            return;
        }

        var caretShown = (int)((Time.unscaledTime - _focusedAt) / BlinkSeconds) % 2 == 0;
        if (Caret is not null && Caret.ScreenObject.ActiveSelf != caretShown)
        {
            Caret.ScreenObject.SetActive(caretShown);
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

    private void Add(string typed)
    {
        if (typed.Length == 0)
        {
            return;
        }

        var filtered = typed.Where(c => !char.IsControl(c)).ToArray();
        if (filtered.Length > 0)
        {
            Value = _text + new string(filtered);
        }
    }

    private void ShowFocus()
    {
        FocusFrame?.SetActive(IsFocused);
        Caret?.ScreenObject.SetActive(IsFocused);
    }

    private void Refresh()
    {
        if (TextComponent is not null)
        {
            TextComponent.Value = _text;
        }

        if (Caret is not null)
        {
            Caret.Value = _text.Length == 0 ? CaretMark : "<color=#00000000>" + _text + "</color>" + CaretMark;
        }

        Placeholder?.SetActive(_text.Length == 0);
    }
}
