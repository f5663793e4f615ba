/*
 * Turns tagged text into the plain characters and styled runs that Text.Layout hands to
 * TextLayouter. Parse walks the text once, has TryTag split whatever follows a '<', and calls
 * Close when the style changes and again at the end. The runs index into the plain list, in order,
 * without gaps or empty entries; the layouter steps through them relying on that order. Nothing is
 * kept between calls, and the caller owns both lists, which are cleared and refilled.
 */
using System.Globalization;
using Pim.Engine.Rendering;

namespace Pim.Engine.UI;

/// <summary>
/// Splits text with colour and size tags (<c>&lt;color=#ffff00&gt;…&lt;/color&gt;</c>, <c>&lt;size=40&gt;…&lt;/size&gt;</c>,
/// <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>) into plain characters and runs. A tag it does not understand stays as text.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["yellow"] = Color.Yellow,
        ["green"] = new(0, 0.5f, 0),
        ["lime"] = new(0, 1, 0),
        ["blue"] = new(0, 0, 1),
        ["cyan"] = new(0, 1, 1),
        ["magenta"] = new(1, 0, 1),
        ["orange"] = new(1, 0.65f, 0),
        ["grey"] = new(0.5f, 0.5f, 0.5f),
        ["gray"] = new(0.5f, 0.5f, 0.5f),
    };

    /// <summary>Parses <paramref name="text"/>; plain characters go to <paramref name="plain"/>, runs to <paramref name="runs"/>.</summary>
    public static void Parse(ReadOnlySpan<char> text, Color baseColor, float baseSize, List<char> plain, List<TextRun> runs)
    {
        plain.Clear();
        runs.Clear();
        // Colour and size have separate stacks, so their tags may overlap without nesting
        // properly. Only overrides are stored; at depth 0 the base value applies. With 16 open, a
        // further opening tag stays as text.
        Span<Color> colors = stackalloc Color[16];
        Span<float> sizes = stackalloc float[16];
        var colorDepth = 0;
        var sizeDepth = 0;
        var runStart = 0;
        var current = baseColor;
        var currentSize = baseSize;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out var tag, out var value, out var closing, out var end))
            {
                var handled = true;
                var nextColor = current;
                var nextSize = currentSize;
                switch (tag)
                {
                    case "color" when !closing && colorDepth < colors.Length && TryColor(value, out var parsed):
                        colors[colorDepth++] = parsed;
                        nextColor = parsed;
                        break;
                    case "color" when closing && colorDepth > 0:
                        colorDepth--;
                        nextColor = colorDepth > 0 ? colors[colorDepth - 1] : baseColor;
                        break;
                    // The size replaces the current one rather than scaling it. Invariant parsing
                    // reads "1.5" alike in every locale, and zero, negative or NaN sizes leave the
                    // tag as text.
                    case "size" when !closing && sizeDepth < sizes.Length && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0:
                        sizes[sizeDepth++] = size;
                        nextSize = size;
                        break;
                    case "size" when closing && sizeDepth > 0:
                        sizeDepth--;
                        nextSize = sizeDepth > 0 ? sizes[sizeDepth - 1] : baseSize;
                        break;
                    case "b" or "i" when value.Length == 0:
                        // Accepted and dropped: the game's font has one weight and no italics.
                        break;
                    default:
                        handled = false;
                        break;
                }

                if (handled)
                {
                    if (nextColor != current || nextSize != currentSize)
                    {
                        // Must run before the style is switched, since the characters gathered so
                        // far belong to the old one. "a<color=red>bc</color>d" gives "abcd" with
                        // runs (0,1) base, (1,2) red and (3,1) base.
                        Close(plain, runs, ref runStart, current, currentSize);
                        current = nextColor;
                        currentSize = nextSize;
                    }

                    i = end;
                    continue;
                }
            }

            // A rejected '<' is kept and the scan moves on by just one character, so in "a < b
            // <color=red>" the second '<' still gets its own try.
            plain.Add(text[i]);
            i++;
        }

        Close(plain, runs, ref runStart, current, currentSize);
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(ReadOnlySpan<char> text)
    {
        // The colour and size passed below only style the runs, which are dropped here.
        var plain = new List<char>(text.Length);
        Parse(text, Color.White, 1, plain, []);
        return new string([.. plain]);
    }

    private static void Close(List<char> plain, List<TextRun> runs, ref int runStart, Color color, float size)
    {
        // Adjacent tags with no characters between them add no run.
        if (plain.Count > runStart)
        {
            runs.Add(new TextRun(runStart, plain.Count - runStart, color, size));
        }

        runStart = plain.Count;
    }

    /// <summary>
    /// Quotes around the value are dropped, and names are looked up, ignoring case, only when hex
    /// parsing fails.
    /// </summary>
    private static bool TryColor(string value, out Color color) =>
        Color.TryParseHex(value.Trim('"'), out color) || Named.TryGetValue(value.Trim('"'), out color);

    /// <summary>
    /// On success end is the index just after '&gt;'; on failure the caller must ignore it.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> text, int start, out string tag, out string value, out bool closing, out int end)
    {
        tag = value = "";
        closing = false;
        var after = text[(start + 1)..].IndexOf('>');
        end = after < 0 ? -1 : start + 1 + after;
        // A '>' more than 64 characters after the '<' does not count, which also bounds the
        // strings made below.
        if (end < 0 || end - start > 64)
        {
            return false;
        }

        var inner = text.Slice(start + 1, end - start - 1);
        end++;
        if (inner.Length > 0 && inner[0] == '/')
        {
            closing = true;
            inner = inner[1..];
        }

        var eq = inner.IndexOf('=');
        var name = eq >= 0 ? inner[..eq] : inner;
        // Rejects "<>", "</>", "<=x>" and a closing tag with a value, such as "</color=red>".
        if (name.Length == 0 || (closing && eq >= 0))
        {
            return false;
        }

        tag = name.ToString().ToLowerInvariant();
        value = eq >= 0 ? inner[(eq + 1)..].ToString() : "";
        return true;
    }
}
