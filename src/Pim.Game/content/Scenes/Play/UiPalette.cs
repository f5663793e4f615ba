using Pim.Engine.Rendering;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>The colours the display's builders share, so that a window of one builder matches those of the others.</summary>
public static class UiPalette
{
    /// <summary>Titles, amounts and highlights.</summary>
    public static readonly Color Gold = Color.FromBytes(255, 214, 90);

    /// <summary>The player's level in play: a lavender light enough for 4.5:1 on every play background the score brings.</summary>
    public static readonly Color Lavender = Color.FromBytes(226, 208, 255);

    /// <summary>The play display's small PERFECT label, laid straight on the moving play backgrounds: a cyan light enough for 4.5:1 on their brightest parts.</summary>
    public static readonly Color HudCyan = Color.FromBytes(185, 245, 255);

    /// <summary>The play display's other small labels on the moving play backgrounds: near white, for 4.5:1 on their brightest parts.</summary>
    public static readonly Color HudInk = Color.FromBytes(240, 242, 255);

    /// <summary>The band behind the best-score lines at the top of play: dark enough that they read 4.5:1 over an orb passing under them.</summary>
    public static readonly Color HudBand = Color.FromBytes(4, 6, 16, 184);

    /// <summary>Secondary lines and hints: light enough for 4.5:1 on the play backgrounds at their brightest.</summary>
    public static readonly Color Soft = Color.FromBytes(216, 220, 248);

    /// <summary>The cover behind every dialog (one at a time): dark enough to set the dialog apart, light enough that the game shows behind it.</summary>
    public static readonly Color Dim = Color.FromBytes(4, 6, 16, 160);

    /// <summary>The cover of a dialog that opens over another window: dark enough that the window's lines do not show through.</summary>
    public static readonly Color DeepDim = Color.FromBytes(4, 6, 16, 245);

    /// <summary>The text on a lit button.</summary>
    public static readonly Color ButtonInk = Color.FromBytes(30, 16, 40);

    /// <summary>The fill of a text field: light, so that it stands out from the dark panels and its dark text reads.</summary>
    public static readonly Color Field = Color.FromBytes(236, 238, 252);

    /// <summary>The shade over a locked store card: light enough that the card's number and price still read 4.5:1 through it.</summary>
    public static readonly Color LockShade = Color.FromBytes(4, 6, 16, 80);

    /// <summary>"ON" on a blue button: a green dark enough for 4.5:1 against the button's deepest blue.</summary>
    public static readonly Color OnInk = Color.FromBytes(0, 40, 10);

    /// <summary>"OFF" on a blue button: a red dark enough for 4.5:1 against the button's deepest blue.</summary>
    public static readonly Color OffInk = Color.FromBytes(72, 0, 8);
}
