using Pim.Engine.Core;
using Pim.Engine.UI;
using Pim.Game.Services;

namespace Pim.Game.Screens;

/// <summary>
/// The question asked once before coins are spent in a store: what is bought, for how much, and the
/// balance after it. "Buy" goes ahead, "cancel" (or the back key) spends nothing.
/// </summary>
public sealed class PurchaseQuestion : Behaviour
{
    private Action? _buy;

    /// <summary>The question's text (scene).</summary>
    public Text? QuestionTxt;

    /// <summary>The scene's sound manager.</summary>
    public required SoundManager Sounds { get; init => field = value ?? throw new ArgumentNullException(nameof(Sounds)); }

    /// <summary>Shows <paramref name="question"/>; <paramref name="buy"/> runs if the player agrees.</summary>
    public void Ask(string question, Action buy)
    {
        _buy = buy;
        if (QuestionTxt is not null)
        {
            QuestionTxt.Value = question;
        }
    }

    /// <summary>The buy button: the question closes and the purchase goes ahead.</summary>
    public void Click_PurchaseYes()
    {
        var buy = _buy;
        _buy = null;
        ScreenObject.SetActive(false);
        buy?.Invoke();
    }

    /// <summary>The cancel button (and the back key): the question closes and nothing is spent.</summary>
    public void Click_PurchaseNo()
    {
        Sounds.PlayEffect(Sounds.soundClick);
        _buy = null;
        ScreenObject.SetActive(false);
    }
}
