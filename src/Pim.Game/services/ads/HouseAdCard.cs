using Pim.Engine.Controls;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.Timing;
using Pim.Engine.UI;

namespace Pim.Game.Services.Ads;

/// <summary>
/// The full-screen card of the house advertisements, on a canvas of its own over every scene: a theme of
/// the game itself with a countdown; a plain card can be skipped after a few seconds, a rewarded one closed
/// at any time but pays only when it ran to its end.
/// </summary>
public sealed class HouseAdCard : Behaviour
{
    private readonly LocalizationService _texts;
    private readonly Func<HouseAdArt> _art;
    private Sprite[] _pictures = [];
    private HouseAdKind _kind;
    private Action<AdShowResult>? _ended;
    private float _left;
    private float _shownFor;
    private int _shownSecond = -1;
    private int _theme;
    private int _closedByBackFrame = -1;

    /// <summary>
    /// Creates the card that writes its lines in the language of <paramref name="texts"/>. Its pictures come from
    /// <paramref name="art"/> at the first <see cref="Show"/>, so that building the title, where the card is made, never waits for that art.
    /// </summary>
    public HouseAdCard(LocalizationService texts, Func<HouseAdArt> art)
    {
        _texts = texts ?? throw new ArgumentNullException(nameof(texts));
        _art = art ?? throw new ArgumentNullException(nameof(art));
    }

    /// <summary>The sponsor mark in the corner.</summary>
    public required Text Mark { get; init; }

    /// <summary>The theme's headline.</summary>
    public required Text Headline { get; init; }

    /// <summary>The theme's line under the headline.</summary>
    public required Text Line { get; init; }

    /// <summary>The countdown line.</summary>
    public required Text Countdown { get; init; }

    /// <summary>The theme's picture.</summary>
    public required Image Picture { get; init; }

    /// <summary>The card's frame.</summary>
    public required Image Frame { get; init; }

    /// <summary>The skip button of a plain card.</summary>
    public required ScreenObject SkipButton { get; init; }

    /// <summary>The close button.</summary>
    public required ScreenObject CloseButton { get; init; }

    /// <summary>The label of the skip button.</summary>
    public required Text SkipLabel { get; init; }

    /// <summary>The label of the close button.</summary>
    public required Text CloseLabel { get; init; }

    /// <summary>True while a card is shown or in the frame the back key closed it.</summary>
    public bool HoldsBackKey => ScreenObject.ActiveSelf || _closedByBackFrame == Time.frameCount;

    /// <summary>The kind of the card being shown.</summary>
    public HouseAdKind Kind => _kind;

    /// <summary>Shows a card of <paramref name="kind"/>; <paramref name="ended"/> is called on the main thread once, when it ends.</summary>
    public void Show(HouseAdKind kind, Action<AdShowResult> ended)
    {
        _kind = kind;
        _ended = ended;
        _left = AdSettings.Current.Seconds;
        _shownFor = 0f;
        _shownSecond = -1;
        var language = _texts.CurrentLanguage;
        var (headline, line) = HouseAdTexts.Theme(language, _theme);
        Mark.Value = HouseAdTexts.Mark(language);
        Headline.Value = headline;
        Line.Value = line;
        SkipLabel.Value = HouseAdTexts.Skip(language);
        CloseLabel.Value = HouseAdTexts.Close(language);
        Dress();
        Picture.Sprite = _pictures[_theme % _pictures.Length];

        _theme++;
        ScreenObject.SetActive(true);
        Refresh();
    }

    /// <summary>The skip button of a plain card.</summary>
    public void Skip() => End(AdShowResult.Skipped);

    /// <summary>The close button: a card that ran to its end is finished, one closed early is skipped.</summary>
    public void Close() => End(_left <= 0f ? AdShowResult.Finished : AdShowResult.Skipped);

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            _closedByBackFrame = Time.frameCount;
            if (_kind == HouseAdKind.Rewarded || _left <= 0f || _shownFor >= AdSettings.Current.SkipAfter)
            {
                Close();
                return;
            }
        }

        _shownFor += Time.unscaledDeltaTime;
        _left = MathF.Max(0f, _left - Time.unscaledDeltaTime);
        Refresh();
    }

    private static void Dress(ScreenObject button, Sprite sprite)
    {
        if (button.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
    }

    // Puts the art on the card the first time it is shown.
    private void Dress()
    {
        if (_pictures.Length > 0)
        {
            return;
        }

        var art = _art();
        _pictures = art.Pictures;
        Frame.Sprite = art.Frame;
        Dress(SkipButton, art.SkipButton);
        Dress(CloseButton, art.CloseButton);
    }

    private void Refresh()
    {
        var done = _left <= 0f;
        CloseButton.SetActive(done || _kind == HouseAdKind.Rewarded);
        SkipButton.SetActive(!done && _kind == HouseAdKind.Plain && _shownFor >= AdSettings.Current.SkipAfter);
        var second = done ? 0 : (int)MathF.Ceiling(_left);
        if (second == _shownSecond)
        {
            return;
        }

        // The line changes once a second, so the countdown makes no text every frame.
        _shownSecond = second;
        var language = _texts.CurrentLanguage;
        Countdown.Value = done ? HouseAdTexts.Done(language) : _kind == HouseAdKind.Rewarded ? HouseAdTexts.RewardIn(language, second) : HouseAdTexts.EndsIn(language, second);
    }

    private void End(AdShowResult result)
    {
        if (_ended is not { } ended)
        {
            return;
        }

        _ended = null;
        ScreenObject.SetActive(false);
        ended(result);
    }
}
