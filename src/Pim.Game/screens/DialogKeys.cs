using Pim.Engine.Controls;
using Pim.Engine.Core;
using Pim.Engine.UI;
using Pim.Game.Core;

namespace Pim.Game.Screens;

/// <summary>
/// Enter and Space confirm the dialog in front, as a click on its first shown button (its "go ahead"
/// button: dialogs put it first); a text field with the focus keeps Enter for itself. Escape stays the back key.
/// </summary>
public sealed class DialogKeys : Behaviour
{
    private readonly List<Button> _buttons = [];

    /// <summary>The scene's dialog queue, whose dialog in front the keys confirm.</summary>
    public required DialogLine Dialogs { get; init => field = value ?? throw new ArgumentNullException(nameof(Dialogs)); }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Enter) && !Input.GetKeyDown(Key.Space))
        {
            return;
        }

        if (EngineContext.Current.Ui.Focused is not null || Dialogs.Shown is not { } dialog)
        {
            return;
        }

        _buttons.Clear();
        dialog.GetComponentsInChildren(_buttons);
        foreach (var button in _buttons)
        {
            if (button.ScreenObject.ActiveInHierarchy && button.Interactable)
            {
                button.Click();
                return;
            }
        }
    }
}
