using System.Globalization;

namespace Pim.Game.Screens;

/// <summary>One comparison line of the rival screen: a value, the lead over the other side and its arrow, coloured by who is ahead.</summary>
public static class RivalLine
{
    private const string Lead = "<color=#ffff00>{0} ( {1}{2})</color>";
    private const string Trail = "<color=#00ff00>{0} ( {1}{2})</color>";
    private const string Even = "{0} ( {1}{2})";
    private const string EvenStage = "{0} ({1}{2})";

    // Colour-blind safe: blue ahead, orange behind, and the lead signed, so neither colour nor arrow is needed alone.
    private const string SafeLead = "<color=#5ab4ff>{0} ( +{1}{2})</color>";
    private const string SafeTrail = "<color=#ff9a3c>{0} ( {1}{2})</color>";

    /// <summary>
    /// The line of <paramref name="value"/> with <paramref name="lead"/> (positive when this side is ahead):
    /// yellow with "↑" ahead, green with "↓" behind, plain and without an arrow when even;
    /// <paramref name="stage"/> drops the blank after the parenthesis of an even line; <paramref name="colourSafe"/>
    /// makes it blue ahead (with "+") and orange behind.
    /// </summary>
    public static string Format(int value, int lead, bool stage, bool colourSafe = false)
    {
        var format = lead > 0 ? (colourSafe ? SafeLead : Lead) : lead < 0 ? (colourSafe ? SafeTrail : Trail) : stage ? EvenStage : Even;
        var arrow = lead > 0 ? "↑" : lead < 0 ? "↓" : "";
        return string.Format(CultureInfo.InvariantCulture, format, value, lead, arrow);
    }
}
