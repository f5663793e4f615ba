using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Content.Art;
using Pim.Game.Services;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>
/// Makes the display's pieces: labels, pictures, buttons named after their operation, and windows.
/// Built once per scene with the run's texts, which it hands to every localized label it makes.
/// </summary>
public sealed class UiFactory
{
    private readonly LocalizationService _texts;

    /// <summary>A factory whose localized labels take their texts from <paramref name="texts"/>.</summary>
    public UiFactory(LocalizationService texts) => _texts = texts ?? throw new ArgumentNullException(nameof(texts));

    /// <summary>A label under <paramref name="parent"/> at a local position.</summary>
    public static Text Label(Transform parent, string name, string value, Vector2 at, float size, Color colour, Vector2? box = null, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var obj = new ScreenObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        return obj.AddComponent(new Text { Value = value, FontSize = size, Color = colour, Size = box ?? new Vector2(680f, size * 1.5f), Alignment = alignment });
    }

    /// <summary>A label whose text comes from the localization table under <paramref name="key"/>.</summary>
    public Text LocalizedLabel(Transform parent, string name, string key, Vector2 at, float size, Color colour, Vector2? box = null)
    {
        var label = Label(parent, name, "", at, size, colour, box);
        label.ScreenObject.AddComponent(new LocalizedText { Texts = _texts, Key = key });
        return label;
    }

    /// <summary>A picture that lets the pointer through.</summary>
    public static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 at, Vector2 size, Color? tint = null, bool sliced = false)
    {
        var obj = new ScreenObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        return obj.AddComponent(new Image { Sprite = sprite, Size = size, Color = tint ?? Color.White, Sliced = sliced, RaycastTarget = false });
    }

    /// <summary>A button named after the operation <paramref name="onClick"/> it is bound to, with a localized label.</summary>
    public Button Button(Transform parent, string name, Sprite sprite, Vector2 at, Vector2 size, string labelKey, Action onClick)
    {
        var obj = new ScreenObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        obj.AddComponent(new Image { Sprite = sprite, Size = size, Sliced = true });
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        LocalizedLabel(obj.Transform, ObjectNames.Join(name, "Label"), labelKey, Vector2.Zero, size.Y * 0.42f, UiPalette.ButtonInk, size);
        return button;
    }

    /// <summary>The size of a square start-menu button.</summary>
    public static readonly Vector2 IconButtonSize = new(104f, 104f);

    /// <summary>How far a caption keeps from its button's sides and bottom: clear of the rounded corners and the rim.</summary>
    public static readonly Vector2 CaptionInset = new(16f, 8f);

    /// <summary>A square start-menu button named after its operation: a picture over a small localized caption.</summary>
    public void CaptionedIcon(Transform parent, string name, Sprite background, Sprite icon, string captionKey, Vector2 at, Action onClick)
    {
        var size = IconButtonSize;
        var obj = new ScreenObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        obj.AddComponent(new Image { Sprite = background, Size = size, Sliced = true });
        obj.AddComponent<Button>().OnClick.AddListener(onClick);
        Picture(obj.Transform, ObjectNames.Join(name, "Icon"), icon, new Vector2(0f, 13f), size * 0.5f);
        var caption = new Vector2(size.X - (2f * CaptionInset.X), 22f);
        var captionY = (-size.Y / 2f) + CaptionInset.Y + (caption.Y / 2f);
        LocalizedLabel(obj.Transform, ObjectNames.Join(name, "Label"), captionKey, new Vector2(0f, captionY), 16f, UiPalette.ButtonInk, caption);
    }

    /// <summary>The size of a dialog button.</summary>
    public static readonly Vector2 DialogButtonSize = new(250f, 90f);

    /// <summary>
    /// A hidden dialog in the one style of the game's dialogs: the dim over the whole screen, which
    /// takes the pointer, the panel and, with <paramref name="headingKey"/>, its gold heading at the top.
    /// </summary>
    public ScreenObject Dialog(Transform parent, string name, string? headingKey, float height, float width = 600f)
    {
        var window = Window(parent, name, shown: false);
        DialogFrame(window, name, headingKey, height, width);
        return window;
    }

    /// <summary>A hidden <see cref="Dialog"/> whose frame and <paramref name="content"/> are built when it is first shown.</summary>
    public ScreenObject DialogBuiltWhenShown(Transform parent, string name, string? headingKey, float height, Action<ScreenObject> content, float width = 600f) =>
        WindowBuiltWhenShown(parent, name, window =>
        {
            DialogFrame(window, name, headingKey, height, width);
            content(window);
        });

    private void DialogFrame(ScreenObject window, string name, string? headingKey, float height, float width)
    {
        var at = window.Transform;
        Picture(at, ObjectNames.Join(name, "Backdrop"), null, Vector2.Zero, new Vector2(Canvas.ReferenceWidth * 2f, Canvas.ReferenceHeight * 2f), UiPalette.Dim).RaycastTarget = true;
        Picture(at, ObjectNames.Join(name, "Panel"), PlayArt.Shared.Panel, Vector2.Zero, new Vector2(width, height), sliced: true).RaycastTarget = true;
        if (headingKey is not null)
        {
            LocalizedLabel(at, ObjectNames.Join(name, "Heading"), headingKey, new Vector2(0f, (height / 2f) - 64f), 38f, UiPalette.Gold, new Vector2(width - 60f, 100f));
        }
    }

    /// <summary>
    /// A dialog's buttons on one line at <paramref name="y"/>: the first lit (it goes ahead), a second one
    /// blue beside it (it goes back); each named after its operation, with a localized label.
    /// </summary>
    public void DialogButtons(Transform dialog, float y, (string Name, string LabelKey, Action OnClick) ahead, (string Name, string LabelKey, Action OnClick)? back = null)
    {
        var art = PlayArt.Shared;
        var x = back is null ? 0f : -140f;
        Button(dialog, ahead.Name, art.PlayButton, new Vector2(x, y), DialogButtonSize, ahead.LabelKey, ahead.OnClick);
        if (back is { } other)
        {
            Button(dialog, other.Name, art.SecondButton, new Vector2(140f, y), DialogButtonSize, other.LabelKey, other.OnClick);
        }
    }

    /// <summary>A window: a panel the screens show and hide as a whole.</summary>
    public static ScreenObject Window(Transform parent, string name, bool shown)
    {
        var obj = new ScreenObject(name, parent);
        obj.AddComponent<Window>();
        obj.SetActive(shown);
        return obj;
    }

    /// <summary>A hidden window whose <paramref name="content"/> is built when it is first shown, in its place among the windows built now.</summary>
    public static ScreenObject WindowBuiltWhenShown(Transform parent, string name, Action<ScreenObject> content)
    {
        var obj = new ScreenObject(name, parent);
        obj.AddComponent<Window>().BuildWhenShown(content);
        obj.SetActive(false);
        return obj;
    }
}
