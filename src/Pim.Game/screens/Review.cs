using Pim.Engine.Core;
using Pim.Engine.Platform;
using Pim.Engine.Storage;
using Pim.Game.Content.Tables;
using Pim.Game.Core;
using Pim.Game.Services;

namespace Pim.Game.Screens;

/// <summary>The review prompt: its store button and its close button.</summary>
public sealed class Review : Behaviour
{
    /// <summary>Saved "Review" value once the player went to the store page.</summary>
    public const int Reviewed = 1;

    /// <summary>Saved "Review" value once the player closed the prompt.</summary>
    public const int Declined = 2;

    /// <summary>The scene's screen manager.</summary>
    public required MenuManager Menu { get; init => field = value ?? throw new ArgumentNullException(nameof(Menu)); }

    /// <summary>The texts in the game's language.</summary>
    public required LocalizationService Texts { get; init => field = value ?? throw new ArgumentNullException(nameof(Texts)); }

    /// <summary>The scene's sound manager.</summary>
    public required SoundManager Sounds { get; init => field = value ?? throw new ArgumentNullException(nameof(Sounds)); }

    /// <summary>The store button: opens the game's store page, remembers the review and hides the prompt; where no page can be opened, a message gives the address.</summary>
    public void Click_ReviewBtn()
    {
        Sounds.PlayEffect(Sounds.soundClick);
        var note = StorePageOpener.Open(StoreLinks.ThisGame, Texts);
        Answer(ScreenObject, Reviewed);
        if (note is not null)
        {
            Menu.ShowMessage(note);
        }
    }

    /// <summary>The close button: remembers the refusal and hides the prompt.</summary>
    public void Click_ReviewCloseBtn()
    {
        Sounds.PlayEffect(Sounds.soundClick);
        Answer(ScreenObject, Declined);
    }

    /// <summary>Saves the player's answer <paramref name="value"/> to "Review" and hides <paramref name="prompt"/>.</summary>
    public static void Answer(ScreenObject prompt, int value)
    {
        SavedKeys.Review.Write(value);
        Prefs.Save();
        prompt.SetActive(false);
    }
}
