using System.Globalization;
using System.Text;

namespace Pim.Protocol;

/// <summary>
/// The one rule for a chosen player name, on the client and the server: its length counted in user-perceived
/// characters (text elements), no control or invisible format characters, and no refused word, found in the
/// names' <see cref="NameSkeleton"/> (so full-width "Ａｄｍｉｎ", "аdmin" with a Cyrillic а and "ad min" are "admin").
/// </summary>
public static class PlayerNames
{
    /// <summary>Fewest characters of a name.</summary>
    public const int MinLength = 2;

    /// <summary>Most characters of a name.</summary>
    public const int MaxLength = 10;

    /// <summary>The name's length in user-perceived characters (one emoji is one).</summary>
    public static int Length(string name) => new StringInfo(name).LengthInTextElements;

    /// <summary>True when <paramref name="name"/> holds a control or format character, or one of <paramref name="refusedWords"/>.</summary>
    public static bool IsRefused(string name, IEnumerable<string> refusedWords)
    {
        foreach (var rune in name.EnumerateRunes())
        {
            if (Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format)
            {
                return true;
            }
        }

        var skeleton = NameSkeleton.Of(name);
        return refusedWords.Select(NameSkeleton.Of).Any(word => word.Length > 0 && skeleton.Contains(word, StringComparison.Ordinal));
    }

    /// <summary>The first <paramref name="count"/> user-perceived characters of <paramref name="name"/> (all of it when shorter).</summary>
    public static string Cut(string name, int count)
    {
        var info = new StringInfo(name);
        return info.LengthInTextElements <= count ? name : info.SubstringByTextElements(0, count);
    }
}
