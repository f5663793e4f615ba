using System.Globalization;

namespace Pim.Game.Screens;

/// <summary>One comparison line of the rival screen: a value, the lead over the other side and its arrow, coloured by who is ahead.</summary>
public static class RivalLine
{
    private const string Lead = "<color=#ffff00>{0} ( {1}{2})</color>";
    private const string Trail = "<color=#00ff00>{0} ( {1}{2})</color>";
    private const string Even = "{0} ( {1}{2})";
    private const string EvenStage = "{0} ({1}{2})";

    /// <summary>
    /// The line of <paramref name="value"/> with <paramref name="lead"/> (positive when this side is ahead):
    /// yellow with "↑" ahead, green with "↓" behind, plain and without an arrow when even;
    /// <paramref name="stage"/> drops the blank after the parenthesis of an even line.
    /// </summary>
    public static string Format(int value, int lead, bool stage)
    {
        var format = lead > 0 ? Lead : lead < 0 ? Trail : stage ? EvenStage : Even;
        var arrow = lead > 0 ? "↑" : lead < 0 ? "↓" : "";
        return string.Format(CultureInfo.InvariantCulture, format, value, lead, arrow);
    }
}
