using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;

namespace Pim.Game.Services.Ads;

/// <summary>The banner strip at the bottom of the game scenes: below the counters, so that it covers neither them nor the play area.</summary>
public sealed class HouseBanner : Behaviour
{
    /// <summary>Height of the strip in canvas units.</summary>
    public const float Height = 64f;

    private readonly LocalizationService _texts;
    private readonly Func<Sprite> _icon;

    /// <summary>Creates the strip whose line is in the language of <paramref name="texts"/>; its icon comes from <paramref name="icon"/> when first shown.</summary>
    public HouseBanner(LocalizationService texts, Func<Sprite> icon)
    {
        _texts = texts ?? throw new ArgumentNullException(nameof(texts));
        _icon = icon ?? throw new ArgumentNullException(nameof(icon));
    }

    /// <summary>The strip's line.</summary>
    public required Text Line { get; init; }

    /// <summary>The strip's icon.</summary>
    public required Image Icon { get; init; }

    /// <summary>Shows the strip with its line in the game's language.</summary>
    public void Show()
    {
        Line.Value = HouseAdTexts.Banner(_texts.CurrentLanguage);
        Icon.Sprite ??= _icon();
        ScreenObject.SetActive(true);
    }

    /// <summary>Hides the strip.</summary>
    public void Hide() => ScreenObject.SetActive(false);
}
