using Pim.Engine.Core;
using Pim.Engine.UI;

namespace Pim.Game.Services;

/// <summary>Gives its object's label the text of <see cref="Key"/> in the current language, and relabels it when the language changes.</summary>
public sealed class LocalizedText : Behaviour
{
    /// <summary>The key of the label's text (scene).</summary>
    public string Key = "";

    /// <inheritdoc />
    protected override void OnEnable()
    {
        LocalizationService.Instance.Follow(this);
        Relabel();
    }

    /// <inheritdoc />
    protected override void OnDisable() => LocalizationService.Instance.Unfollow(this);

    /// <summary>Called as the label is shown and when the language is set: the label takes the text of <see cref="Key"/>.</summary>
    internal void Relabel()
    {
        if (GetComponent<Text>() is { } label)
        {
            label.Value = LocalizationService.Instance.Get(Key);
        }
    }
}
