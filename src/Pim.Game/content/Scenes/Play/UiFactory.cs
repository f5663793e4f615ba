using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Services;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>Makes the display's pieces: labels, pictures, buttons named after their operation, and windows.</summary>
public static class UiFactory
{
    /// <summary>A label under <paramref name="parent"/> at a local position.</summary>
    public static Text Label(Transform parent, string name, string value, Vector2 at, float size, Color colour, Vector2? box = null, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var obj = new ScreenObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        return obj.AddComponent(new Text { Value = value, FontSize = size, Color = colour, Size = box ?? new Vector2(680f, size * 1.5f), Alignment = alignment });
    }

    /// <summary>A label whose text comes from the localization table under <paramref name="key"/>.</summary>
    public static Text LocalizedLabel(Transform parent, string name, string key, Vector2 at, float size, Color colour, Vector2? box = null)
    {
        var label = Label(parent, name, "", at, size, colour, box);
        label.ScreenObject.AddComponent(new LocalizedText { Key = key });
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
    public static Button Button(Transform parent, string name, Sprite sprite, Vector2 at, Vector2 size, string labelKey, Action onClick)
    {
        var obj = new ScreenObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        obj.AddComponent(new Image { Sprite = sprite, Size = size, Sliced = true });
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        LocalizedLabel(obj.Transform, name + "Label", labelKey, Vector2.Zero, size.Y * 0.42f, UiPalette.ButtonInk, size);
        return button;
    }

    /// <summary>A square start-menu button named after its operation: a picture over a small localized caption.</summary>
    public static void CaptionedIcon(Transform parent, string name, Sprite background, Sprite icon, string captionKey, Vector2 at, Action<ScreenObject> onClick)
    {
        var size = new Vector2(96f, 96f);
        var obj = new ScreenObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        obj.AddComponent(new Image { Sprite = background, Size = size, Sliced = true });
        obj.AddComponent<Button>().OnClick.AddListener(() => onClick(obj));
        Picture(obj.Transform, name + "Icon", icon, new Vector2(0f, 8f), size * 0.56f);
        LocalizedLabel(obj.Transform, name + "Label", captionKey, new Vector2(0f, -32f), 18f, UiPalette.ButtonInk, new Vector2(96f, 26f));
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
