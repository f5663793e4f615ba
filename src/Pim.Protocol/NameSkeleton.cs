using System.Globalization;
using System.Text;

namespace Pim.Protocol;

/// <summary>
/// The form in which names are compared with refused words, so that look-alikes and spacing do not hide a word:
/// compatibility decomposition (full-width and styled letters become plain ones), accents and other combining marks
/// dropped, lower case, the common Cyrillic and Greek letters that look like Latin ones replaced by those, and every
/// space, separator and punctuation mark left out ("аdmin" with a Cyrillic а, "ad min" and "운 영 자" all match).
/// </summary>
public static class NameSkeleton
{
    // Lower-case look-alikes of Latin letters (Cyrillic, Greek, then Latin letters that pass for others), each above the letter it passes for.
    private const string LookAlikes = "авсԁеёһніїјкӏмпорԛгѕтцѵԝхуүз" + "αβϲεηικμνορτυωχγζ" + "ıłøđħ";
    private const string PassesFor = "abcdeehhiijklmnopqrstuvwxyyz" + "abcenikuvoptuwxyz" + "ilodh";

    private static readonly Dictionary<char, char> Table = LookAlikes.Zip(PassesFor).ToDictionary(p => p.First, p => p.Second);

    /// <summary>The skeleton of <paramref name="text"/>.</summary>
    public static string Of(string text)
    {
        var decomposed = text.Normalize(NormalizationForm.FormKD).ToLowerInvariant();
        var skeleton = new StringBuilder(decomposed.Length);
        foreach (var c in decomposed)
        {
            switch (CharUnicodeInfo.GetUnicodeCategory(c))
            {
                case UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark:
                case UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Control:
                case UnicodeCategory.ConnectorPunctuation or UnicodeCategory.DashPunctuation or UnicodeCategory.OtherPunctuation:
                case UnicodeCategory.OpenPunctuation or UnicodeCategory.ClosePunctuation or UnicodeCategory.InitialQuotePunctuation or UnicodeCategory.FinalQuotePunctuation:
                    break;
                default:
                    skeleton.Append(Table.GetValueOrDefault(c, c));
                    break;
            }
        }

        // Hangul decomposed by the compatibility step is put back together, so words and names meet in one form.
        return skeleton.ToString().Normalize(NormalizationForm.FormC);
    }
}
