using Pim.Engine.Core;
using Pim.Engine.UI;

namespace Pim.Game.Services;

/// <summary>A test panel of the localization service: shows the current language and switches it from three buttons.</summary>
public sealed class LocolizeTest : Behaviour
{
    /// <summary>The panel's label (scene).</summary>
    public Text? CurrentText;

    /// <summary>The localization service the panel shows and switches.</summary>
    public required LocalizationService Texts { get; init => field = value ?? throw new ArgumentNullException(nameof(Texts)); }

    /// <summary>The English button: English, showing the English text of "localization1".</summary>
    public void English() => Switch("English", "localization1");

    /// <summary>The Russian button: Russian, showing the English text of "localization2".</summary>
    public void Russian() => Switch("Russian", "localization2");

    /// <summary>The French button: French, showing the English text of "localization3".</summary>
    public void French() => Switch("French", "localization3");

    /// <inheritdoc />
    protected override void Start() => Show($"Current localization - {Texts.CurrentLanguage}");

    private void Switch(string language, string key)
    {
        var service = Texts;
        service.SetLanguage(language);
        Show($"Current localization {service.Get(key, "English")}");
    }

    private void Show(string text)
    {
        if (CurrentText is not null)
        {
            CurrentText.Value = text;
        }
    }
}
