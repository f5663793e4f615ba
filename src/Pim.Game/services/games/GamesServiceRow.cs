using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Content.Scenes.Play;

namespace Pim.Game.Services;

/// <summary>
/// One row of the games-service screen: a card with an icon, a name, a line under it, and on the right a mark
/// over a caption (an achievement's state) or a value over a caption (the player's best on a leaderboard).
/// </summary>
public sealed class GamesServiceRow : Behaviour
{
    /// <summary>Width of a row in canvas units.</summary>
    public const float Width = 600f;

    /// <summary>Height of a row in canvas units, its gap included.</summary>
    public const float Height = 112f;

    private static readonly Color LitCard = Color.FromBytes(255, 226, 150);
    private static readonly Color DimCard = Color.FromBytes(150, 156, 190);
    private static readonly Color LockedInk = Color.FromBytes(170, 176, 205);

    private Image? _card;
    private Image? _icon;
    private Image? _mark;
    private Text? _name;
    private Text? _detail;
    private Text? _value;
    private Text? _caption;

    /// <summary>True when the row shows something earned: an unlocked achievement or a leaderboard with a score.</summary>
    public bool Lit { get; private set; }

    /// <summary>The name as shown.</summary>
    public string NameText => _name?.Value ?? "";

    /// <summary>The line under the name as shown.</summary>
    public string DetailText => _detail?.Value ?? "";

    /// <summary>The value on the right as shown (a leaderboard's best; empty on an achievement).</summary>
    public string ValueText => _value?.Value ?? "";

    /// <summary>The caption on the right as shown.</summary>
    public string CaptionText => _caption?.Value ?? "";

    /// <summary>The icon's picture as shown.</summary>
    public Sprite? IconSprite => _icon?.Sprite;

    /// <summary>Builds row <paramref name="index"/> of a list (top first) under <paramref name="list"/>, named <paramref name="name"/>.</summary>
    public static GamesServiceRow Create(Transform list, string name, int index, Sprite card)
    {
        var obj = new ScreenObject(name, list);
        obj.Transform.LocalPosition = new Vector3(Width / 2f, -((index + 0.5f) * Height), 0f);
        var at = obj.Transform;
        // Made in drawing order: the card first, everything on it after.
        var cardImage = UiFactory.Picture(at, name + "Card", card, Vector2.Zero, new Vector2(Width - 16f, Height - 10f), sliced: true);
        var icon = UiFactory.Picture(at, name + "Icon", null, new Vector2(-236f, 0f), new Vector2(80f, 80f));
        var title = UiFactory.Label(at, name + "Name", "", new Vector2(-6f, 18f), 26f, UiPalette.Gold, new Vector2(370f, 36f), TextAlignment.MiddleLeft);
        var detail = UiFactory.Label(at, name + "Detail", "", new Vector2(-6f, -20f), 19f, UiPalette.Soft, new Vector2(370f, 30f), TextAlignment.MiddleLeft);
        detail.Wrap = false;
        return obj.AddComponent(new GamesServiceRow
        {
            _card = cardImage,
            _icon = icon,
            _name = title,
            _detail = detail,
            _mark = UiFactory.Picture(at, name + "Mark", null, new Vector2(224f, 12f), new Vector2(44f, 44f)),
            _value = UiFactory.Label(at, name + "Value", "", new Vector2(208f, 12f), 32f, UiPalette.Gold, new Vector2(134f, 44f), TextAlignment.MiddleRight),
            _caption = UiFactory.Label(at, name + "Caption", "", new Vector2(208f, -26f), 17f, UiPalette.Soft, new Vector2(134f, 26f)),
        });
    }

    /// <summary>Shows an achievement: its badge, name and how it is earned, with a check or a padlock over <paramref name="state"/>.</summary>
    public void ShowAchievement(Sprite badge, string name, string detail, bool unlocked, Sprite mark, string state)
    {
        Fill(badge, name, detail, unlocked);
        _mark!.Sprite = mark;
        _mark.Enabled = true;
        _value!.Value = "";
        _caption!.Value = state;
        _caption.Alignment = TextAlignment.MiddleCenter;
        _caption.Color = unlocked ? UiPalette.Gold : LockedInk;
        _caption.Transform.LocalPosition = new Vector3(224f, -26f, 0f);
    }

    /// <summary>Shows a leaderboard: its icon, name and what it counts, with the player's best (<paramref name="best"/>, empty for none) over <paramref name="caption"/>.</summary>
    public void ShowLeaderboard(Sprite icon, string name, string detail, string best, string caption)
    {
        Fill(icon, name, detail, best.Length > 0);
        _mark!.Enabled = false;
        _value!.Value = best;
        _caption!.Value = caption;
        _caption.Alignment = best.Length > 0 ? TextAlignment.MiddleRight : TextAlignment.MiddleCenter;
        _caption.Color = best.Length > 0 ? UiPalette.Soft : LockedInk;
        // With no best the caption says so alone, in the middle of the right side.
        _caption.Transform.LocalPosition = new Vector3(208f, best.Length > 0 ? -26f : 0f, 0f);
    }

    private void Fill(Sprite icon, string name, string detail, bool lit)
    {
        Lit = lit;
        _card!.Color = lit ? LitCard : DimCard;
        _icon!.Sprite = icon;
        _name!.Value = name;
        _name.Color = lit ? UiPalette.Gold : LockedInk;
        _detail!.Value = detail;
    }
}
