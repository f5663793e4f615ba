using System.Globalization;

namespace Pim.Engine.Raylib.Text;

/// <summary>One face as fontconfig lists it with <see cref="Format"/>.</summary>
/// <param name="Path">The font file.</param>
/// <param name="Index">The face index within the file.</param>
/// <param name="Family">The first family name.</param>
/// <param name="Style">The first style name.</param>
/// <param name="Weight">Fontconfig's weight (80 regular, 200 bold), or null when it is a range or missing.</param>
public sealed record FontconfigFace(string Path, int Index, string Family, string Style, double? Weight)
{
    /// <summary>The fc-list/fc-query output format one <see cref="Parse"/> call reads a line of.</summary>
    public const string Format = "%{file}\\t%{index}\\t%{family[0]}\\t%{style[0]}\\t%{weight}\\n";

    /// <summary>
    /// Reads one line written with <see cref="Format"/>; returns null for a line that is malformed or names a
    /// named instance of a variable font (index above 0xFFFF), which raylib cannot select.
    /// </summary>
    public static FontconfigFace? Parse(string line)
    {
        var fields = line.TrimEnd('\r').Split('\t');
        if (fields.Length != 5 || fields[0].Length == 0 || fields[2].Length == 0)
        {
            return null;
        }

        if (!int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index > 0xFFFF)
        {
            return null;
        }

        double? weight = double.TryParse(fields[4], NumberStyles.Float, CultureInfo.InvariantCulture, out var w) ? w : null;
        return new FontconfigFace(fields[0], index, fields[2], fields[3], weight);
    }
}
