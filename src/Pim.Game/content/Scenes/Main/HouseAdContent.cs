/*
 * Builds two overlay canvases, a full-screen card and a bottom strip, and returns the component
 * that controls each. Their pictures start with null sprites; the components instead receive
 * CardArt or BannerIcon as a function, and calling either reads PlayArt.Shared. Each root is
 * marked to outlive its scene and then deactivated, so the caller gets it hidden. MainScene.Build
 * calls both builders and passes the results to the advertisement managers.
 */
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Content.Art;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Services;
using Pim.Game.Services.Ads;

namespace Pim.Game.Content.Scenes.Main;

/// <summary>
/// The house advertisements' card and banner strip, each hidden on a canvas of its own that survives scene changes.
/// Their art comes from the play art when first shown, so that building the title never waits for that art.
/// </summary>
public static class HouseAdContent
{
    /// <summary>Builds the full-screen card.</summary>
    public static HouseAdCard BuildCard(LocalizationService texts)
    {
        // Sorts above the banner's 80, so the card covers the strip when both are active.
        var canvas = Canvas.Create("HouseAdCanvas", sortingOrder: 90);
        var root = canvas.ScreenObject;
        var at = root.Transform;
        // Made first so that the rest of the card draws over it. As a raycast target of the full
        // reference size, it catches taps that miss the buttons.
        UiFactory.Picture(at, "HouseAdShade", null, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), new Color(0.02f, 0.02f, 0.06f, 0.94f)).RaycastTarget = true;
        var frame = UiFactory.Picture(at, "HouseAdFrame", null, Vector2.Zero, new Vector2(640f, 980f), sliced: true);
        UiFactory.Picture(at, "HouseAdMarkBack", null, new Vector2(-250f, 445f), new Vector2(90f, 36f), Color.FromBytes(255, 214, 90));
        var mark = UiFactory.Label(at, "HouseAdMark", "", new Vector2(-250f, 445f), 24f, Color.FromBytes(30, 16, 40), new Vector2(90f, 36f));
        var headline = UiFactory.Label(at, "HouseAdHeadline", "", new Vector2(0f, 330f), 50f, Color.FromBytes(255, 214, 90), new Vector2(580f, 80f));
        var line = UiFactory.Label(at, "HouseAdLine", "", new Vector2(0f, 250f), 28f, Color.FromBytes(225, 232, 255), new Vector2(580f, 80f));
        var picture = UiFactory.Picture(at, "HouseAdPicture", null, new Vector2(0f, 20f), new Vector2(300f, 300f));
        var countdown = UiFactory.Label(at, "HouseAdCountdown", "", new Vector2(0f, -220f), 34f, Color.White, new Vector2(580f, 56f));
        // Skip and close share one position, so only one of them should be active at a time.
        var skip = Button(at, "Click_AdSkip", new Vector2(0f, -360f), out var skipLabel);
        var close = Button(at, "Click_AdClose", new Vector2(0f, -360f), out var closeLabel);
        var card = root.AddComponent(new HouseAdCard(texts, CardArt)
        {
            Frame = frame,
            Mark = mark,
            Headline = headline,
            Line = line,
            Picture = picture,
            Countdown = countdown,
            SkipButton = skip.ScreenObject,
            SkipLabel = skipLabel,
            CloseButton = close.ScreenObject,
            CloseLabel = closeLabel,
        });
        // Wired only now because the handlers are methods of the card, which needs the buttons
        // first.
        skip.OnClick.AddListener(card.Skip);
        close.OnClick.AddListener(card.Close);
        ScreenObject.DontDestroyOnLoad(root);
        root.SetActive(false);
        return card;
    }

    /// <summary>Builds the banner strip at the bottom of the screen.</summary>
    public static HouseBanner BuildBanner(LocalizationService texts)
    {
        var canvas = Canvas.Create("HouseBannerCanvas", sortingOrder: 80);
        var root = canvas.ScreenObject;
        var at = root.Transform;
        // Centre of a strip resting on the canvas's lower edge, measured from the canvas's middle:
        // with a canvas 1280 high and a strip of 100, y is -590 and the strip runs from -640 to
        // -540.
        var y = -(Canvas.ReferenceHeight - HouseBanner.Height) / 2f;
        UiFactory.Picture(at, "HouseBannerStrip", null, new Vector2(0f, y), new Vector2(Canvas.ReferenceWidth, HouseBanner.Height), Color.FromBytes(18, 20, 44, 240));
        UiFactory.Picture(at, "HouseBannerEdge", null, new Vector2(0f, y + (HouseBanner.Height / 2f)), new Vector2(Canvas.ReferenceWidth, 2f), Color.FromBytes(255, 214, 90, 200));
        var icon = UiFactory.Picture(at, "HouseBannerIcon", null, new Vector2(-320f, y), new Vector2(48f, 48f));
        var banner = root.AddComponent(new HouseBanner(texts, BannerIcon)
        {
            Icon = icon,
            Line = UiFactory.Label(at, "HouseBannerLine", "", new Vector2(20f, y), 26f, Color.FromBytes(225, 232, 255), new Vector2(600f, HouseBanner.Height)),
        });
        ScreenObject.DontDestroyOnLoad(root);
        root.SetActive(false);
        return banner;
    }

    /// <summary>
    /// The first read of Shared paints the whole play set, so that call is the slow one; later
    /// calls wrap the same sprites again. Targets[2][0] is the third design in its whole look, and
    /// Skins[12] is the thirteenth skin.
    /// </summary>
    private static HouseAdArt CardArt()
    {
        var art = PlayArt.Shared;
        return new HouseAdArt(art.Panel, art.SecondButton, art.PlayButton, [art.Targets[2][0], art.Skins[12], art.CoinIcon]);
    }

    private static Sprite BannerIcon() => PlayArt.Shared.Skins[0];

    /// <summary>
    /// Leaves the image without a sprite and the label without text, for the card to fill. The
    /// label is a child of the button, so hiding the button hides it too.
    /// </summary>
    private static Button Button(Transform parent, string name, Vector2 at, out Text label)
    {
        var size = new Vector2(300f, 90f);
        var obj = new ScreenObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        obj.AddComponent(new Image { Size = size, Sliced = true });
        var button = obj.AddComponent<Button>();
        label = UiFactory.Label(obj.Transform, name + "Label", "", Vector2.Zero, 36f, UiPalette.ButtonInk, size);
        return button;
    }
}
