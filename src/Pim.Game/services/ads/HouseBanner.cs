using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Content.Art;
using Pim.Game.Content.Scenes.Play;

namespace Pim.Game.Services.Ads;

/// <summary>The banner strip at the bottom of the game scenes: below the counters, so that it covers neither them nor the play area.</summary>
public sealed class HouseBanner : Behaviour
{
    /// <summary>Height of the strip in canvas units.</summary>
    public const float Height = 64f;

    private Text? _line;
    private Image? _icon;

    /// <summary>Builds the hidden strip on a canvas of its own that survives scene changes; its icon comes from the play art when first shown.</summary>
    public static HouseBanner Create()
    {
        var canvas = Canvas.Create("HouseBannerCanvas", sortingOrder: 80);
        var root = canvas.ScreenObject;
        var at = root.Transform;
        var y = -(Canvas.ReferenceHeight - Height) / 2f;
        UiFactory.Picture(at, "HouseBannerStrip", null, new Vector2(0f, y), new Vector2(Canvas.ReferenceWidth, Height), Color.FromBytes(18, 20, 44, 240));
        UiFactory.Picture(at, "HouseBannerEdge", null, new Vector2(0f, y + (Height / 2f)), new Vector2(Canvas.ReferenceWidth, 2f), Color.FromBytes(255, 214, 90, 200));
        var icon = UiFactory.Picture(at, "HouseBannerIcon", null, new Vector2(-320f, y), new Vector2(48f, 48f));
        var banner = root.AddComponent(new HouseBanner
        {
            _icon = icon,
            _line = UiFactory.Label(at, "HouseBannerLine", "", new Vector2(20f, y), 26f, Color.FromBytes(225, 232, 255), new Vector2(600f, Height)),
        });
        ScreenObject.DontDestroyOnLoad(root);
        root.SetActive(false);
        return banner;
    }

    /// <summary>Shows the strip with its line in the game's language.</summary>
    public void Show()
    {
        if (_line is not null)
        {
            _line.Value = HouseAdTexts.Banner(LocalizationService.Instance.CurrentLanguage);
        }

        if (_icon is not null)
        {
            _icon.Sprite ??= PlayArt.Shared.Skins[0];
        }

        ScreenObject.SetActive(true);
    }

    /// <summary>Hides the strip.</summary>
    public void Hide() => ScreenObject.SetActive(false);
}
