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
        LocalizationService.Instance.LanguageChanged += Relabel;
        Relabel();
    }

    /// <inheritdoc />
    protected override void OnDisable() => LocalizationService.Instance.LanguageChanged -= Relabel;

    private void Relabel()
    {
        if (GetComponent<Text>() is { } label)
        {
            label.Value = LocalizationService.Instance.Get(Key);
        }
    }
}
