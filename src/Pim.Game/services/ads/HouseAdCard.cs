using System.Numerics;
using Pim.Engine.Controls;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.Timing;
using Pim.Engine.UI;
using Pim.Game.Content.Art;
using Pim.Game.Content.Scenes.Play;

namespace Pim.Game.Services.Ads;

/// <summary>
/// The full-screen card of the house advertisements, on a canvas of its own over every scene: a theme of
/// the game itself with a countdown; a plain card can be skipped after a few seconds, a rewarded one closed
/// at any time but pays only when it ran to its end.
/// </summary>
public sealed class HouseAdCard : Behaviour
{
    private Text? _mark;
    private Text? _headline;
    private Text? _line;
    private Text? _countdown;
    private Image? _picture;
    private Image? _frame;
    private ScreenObject? _skip;
    private ScreenObject? _close;
    private Text? _skipLabel;
    private Text? _closeLabel;
    private Sprite[] _pictures = [];
    private HouseAdKind _kind;
    private Action<AdShowResult>? _ended;
    private float _left;
    private float _shownFor;
    private int _shownSecond = -1;
    private int _theme;
    private int _closedByBackFrame = -1;

    /// <summary>The run's card, made by the first advertisement manager.</summary>
    public static HouseAdCard? Shared => RunSingleton<HouseAdCard>.Instance;

    /// <summary>True while a card is shown or in the frame the back key closed it.</summary>
    public bool HoldsBackKey => ScreenObject.ActiveSelf || _closedByBackFrame == Time.frameCount;

    /// <summary>The kind of the card being shown.</summary>
    public HouseAdKind Kind => _kind;

    /// <summary>
    /// Builds the hidden card on its own canvas that survives scene changes. Its pictures come from the play art at the
    /// first <see cref="Show"/>, so that building the title, where the card is made, never waits for that art.
    /// </summary>
    public static HouseAdCard Create()
    {
        var canvas = Canvas.Create("HouseAdCanvas", sortingOrder: 90);
        var root = canvas.ScreenObject;
        var at = root.Transform;
        UiFactory.Picture(at, "HouseAdShade", null, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), new Color(0.02f, 0.02f, 0.06f, 0.94f)).RaycastTarget = true;
        var frame = UiFactory.Picture(at, "HouseAdFrame", null, Vector2.Zero, new Vector2(640f, 980f), sliced: true);
        UiFactory.Picture(at, "HouseAdMarkBack", null, new Vector2(-250f, 445f), new Vector2(90f, 36f), Color.FromBytes(255, 214, 90));
        var card = root.AddComponent(new HouseAdCard
        {
            _frame = frame,
            _mark = UiFactory.Label(at, "HouseAdMark", "", new Vector2(-250f, 445f), 24f, Color.FromBytes(30, 16, 40), new Vector2(90f, 36f)),
            _headline = UiFactory.Label(at, "HouseAdHeadline", "", new Vector2(0f, 330f), 50f, Color.FromBytes(255, 214, 90), new Vector2(580f, 80f)),
            _line = UiFactory.Label(at, "HouseAdLine", "", new Vector2(0f, 250f), 28f, Color.FromBytes(225, 232, 255), new Vector2(580f, 80f)),
            _picture = UiFactory.Picture(at, "HouseAdPicture", null, new Vector2(0f, 20f), new Vector2(300f, 300f)),
            _countdown = UiFactory.Label(at, "HouseAdCountdown", "", new Vector2(0f, -220f), 34f, Color.White, new Vector2(580f, 56f)),
        });
        card._skip = Button(at, "Click_AdSkip", new Vector2(0f, -360f), card.Skip, out card._skipLabel);
        card._close = Button(at, "Click_AdClose", new Vector2(0f, -360f), card.Close, out card._closeLabel);
        ScreenObject.DontDestroyOnLoad(root);
        root.SetActive(false);
        return card;
    }

    /// <summary>Shows a card of <paramref name="kind"/>; <paramref name="ended"/> is called on the main thread once, when it ends.</summary>
    public void Show(HouseAdKind kind, Action<AdShowResult> ended)
    {
        _kind = kind;
        _ended = ended;
        _left = AdSettings.Current.Seconds;
        _shownFor = 0f;
        _shownSecond = -1;
        var language = LocalizationService.Instance.CurrentLanguage;
        var (headline, line) = HouseAdTexts.Theme(language, _theme);
        Write(_mark, HouseAdTexts.Mark(language));
        Write(_headline, headline);
        Write(_line, line);
        Write(_skipLabel, HouseAdTexts.Skip(language));
        Write(_closeLabel, HouseAdTexts.Close(language));
        Dress();
        if (_picture is not null)
        {
            _picture.Sprite = _pictures[_theme % _pictures.Length];
        }

        _theme++;
        ScreenObject.SetActive(true);
        Refresh();
    }

    /// <summary>The skip button of a plain card.</summary>
    public void Skip() => End(AdShowResult.Skipped);

    /// <summary>The close button: a card that ran to its end is finished, one closed early is skipped.</summary>
    public void Close() => End(_left <= 0f ? AdShowResult.Finished : AdShowResult.Skipped);

    /// <inheritdoc />
    protected override void Awake() => RunSingleton<HouseAdCard>.Claim(this);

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

    /// <inheritdoc />
    protected override void OnDestroy() => RunSingleton<HouseAdCard>.Release(this);

    private static ScreenObject Button(Transform parent, string name, Vector2 at, Action onClick, out Text label)
    {
        var size = new Vector2(300f, 90f);
        var obj = new ScreenObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        obj.AddComponent(new Image { Size = size, Sliced = true });
        obj.AddComponent<Button>().OnClick.AddListener(onClick);
        label = UiFactory.Label(obj.Transform, name + "Label", "", Vector2.Zero, 36f, UiPalette.ButtonInk, size);
        return obj;
    }

    private static void Dress(ScreenObject? button, Sprite sprite)
    {
        if (button?.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
    }

    private static void Write(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    // Puts the play art on the card the first time it is shown.
    private void Dress()
    {
        if (_pictures.Length > 0)
        {
            return;
        }

        var art = PlayArt.Shared;
        _pictures = [art.Targets[2][0], art.Skins[12], art.CoinIcon];
        if (_frame is not null)
        {
            _frame.Sprite = art.Panel;
        }

        Dress(_skip, art.SecondButton);
        Dress(_close, art.PlayButton);
    }

    private void Refresh()
    {
        var done = _left <= 0f;
        _close?.SetActive(done || _kind == HouseAdKind.Rewarded);
        _skip?.SetActive(!done && _kind == HouseAdKind.Plain && _shownFor >= AdSettings.Current.SkipAfter);
        var second = done ? 0 : (int)MathF.Ceiling(_left);
        if (second == _shownSecond)
        {
            return;
        }

        // The line changes once a second, so the countdown makes no text every frame.
        _shownSecond = second;
        var language = LocalizationService.Instance.CurrentLanguage;
        Write(_countdown, done ? HouseAdTexts.Done(language) : _kind == HouseAdKind.Rewarded ? HouseAdTexts.RewardIn(language, second) : HouseAdTexts.EndsIn(language, second));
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
