using Pim.Engine.Rendering;

namespace Pim.Engine.UI;

/// <summary>
/// Breaks plain text into lines that fit a width (at spaces, around CJK characters) and places its
/// runs. No line starts with a small kana or closing punctuation nor ends with opening punctuation,
/// a katakana word or a Korean word stays whole unless it is longer than a line, and a wrapped
/// paragraph's last line never holds a single word or character alone.
/// </summary>
internal readonly struct TextLayouter(ITextMeasurer measurer, List<char> plain, List<TextRun> runs, List<PlacedRun> placed)
{
    // Characters a line may not start with (small kana, prolonged sound mark, closing punctuation), or end with.
    private const string NoLineStart = "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿーゝゞヽヾ々、。，．・：；？！‼⁇゛゜）］｝〕〉》」』】〙〗〟’”»…‥,.:;!?)]}%";
    private const string NoLineEnd = "（［｛〔〈《「『【〘〖〝‘“«([{";

    [ThreadStatic]
    private static List<LineSpan>? _lines;

    public void Run(float width, float height, TextAlignment alignment, bool wrap, float lineSpacing, out float contentWidth, out float contentHeight)
    {
        placed.Clear();
        var lines = _lines ??= [];
        lines.Clear();
        BreakLines(wrap ? width : float.PositiveInfinity, lineSpacing, lines);
        contentWidth = 0;
        contentHeight = 0;
        foreach (var line in lines)
        {
            contentWidth = MathF.Max(contentWidth, line.Width);
            contentHeight += line.Height;
        }

        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch { 0 => 0f, 1 => (height - contentHeight) / 2f, _ => height - contentHeight };
        foreach (var line in lines)
        {
            var x = column switch { 0 => 0f, 1 => (width - line.Width) / 2f, _ => width - line.Width };
            PlaceLine(line, x, top);
            top += line.Height;
        }
    }

    private void PlaceLine(LineSpan line, float x, float top)
    {
        foreach (var run in runs)
        {
            var start = Math.Max(run.Start, line.Start);
            var end = Math.Min(run.Start + run.Length, line.End);
            if (end <= start)
            {
                continue;
            }

            var runTop = top + line.Height - (measurer.LineHeight(run.Size) * line.Spacing);
            placed.Add(new PlacedRun(start, end - start, x, runTop, run.Size, run.Color));
            x += Measure(start, end, run.Size);
        }
    }

    private void BreakLines(float maxWidth, float lineSpacing, List<LineSpan> lines)
    {
        var lineStart = 0;
        var i = 0;
        var lineWidth = 0f;
        var lastBreak = -1;
        var runIndex = 0;
        var paragraphStart = 0;
        while (i <= plain.Count)
        {
            if (i == plain.Count || plain[i] == '\n')
            {
                lineStart = AvoidOrphan(lines, paragraphStart, lineStart, i, maxWidth, lineSpacing);
                lines.Add(MakeLine(lineStart, i, lineSpacing));
                paragraphStart = lines.Count;
                lineStart = i + 1;
                lastBreak = -1;
                lineWidth = 0;
                i++;
                continue;
            }

            var (codepoint, units) = CodepointAt(i);
            while (runIndex < runs.Count - 1 && i >= runs[runIndex].Start + runs[runIndex].Length)
            {
                runIndex++;
            }

            var size = runs.Count > 0 ? runs[Math.Min(runIndex, runs.Count - 1)].Size : 0;
            var advance = measurer.Advance(codepoint, size);
            var wide = EstimatedTextMeasurer.IsWide(codepoint);
            if (lineWidth > 0 && lineWidth + advance > maxWidth + 0.01f && plain[i] != ' ')
            {
                var breakAt = wide || lastBreak <= lineStart ? i : lastBreak;
                if (!MayBreakBefore(breakAt) && LastBreakInside(lineStart, breakAt) is var earlier && earlier > lineStart)
                {
                    breakAt = earlier;
                }

                lines.Add(MakeLine(lineStart, breakAt, lineSpacing));
                lineStart = breakAt;
                while (lineStart < plain.Count && plain[lineStart] == ' ')
                {
                    lineStart++;
                }

                i = lineStart;
                lineWidth = 0;
                lastBreak = -1;
                runIndex = 0;
                continue;
            }

            if (wide)
            {
                lastBreak = i;
            }

            lineWidth += advance;
            i += units;
            if (plain[i - units] == ' ' || wide)
            {
                lastBreak = i;
            }
        }
    }

    /// <summary>
    /// Where the last line of a paragraph, ending at <paramref name="end"/>, starts: earlier than
    /// <paramref name="lineStart"/> when it would hold one word or character alone after a wrapped
    /// line, by taking the wrapped line's last word or character down when the line still fits.
    /// </summary>
    private int AvoidOrphan(List<LineSpan> lines, int paragraphStart, int lineStart, int end, float maxWidth, float lineSpacing)
    {
        if (lines.Count <= paragraphStart || end <= lineStart || LastBreakInside(lineStart, end) >= 0)
        {
            return lineStart;
        }

        // A Japanese line of one phrase ("制限時間") is no orphan; one character alone (with its closing marks) is.
        if (IsJapanese(plain[lineStart]) && CharactersBesidesMarks(lineStart, end) > 1)
        {
            return lineStart;
        }

        var previous = lines[^1];
        var trimmed = previous.End;
        while (trimmed > previous.Start && plain[trimmed - 1] == ' ')
        {
            trimmed--;
        }

        var moved = LastBreakInside(previous.Start, trimmed);
        if (moved <= previous.Start || MakeLine(moved, end, lineSpacing).Width > maxWidth + 0.01f)
        {
            return lineStart;
        }

        lines[^1] = MakeLine(previous.Start, moved, lineSpacing);
        return moved;
    }

    /// <summary>The last place inside [<paramref name="start"/>, <paramref name="end"/>) a line may break, or -1.</summary>
    private int LastBreakInside(int start, int end)
    {
        for (var p = end - 1; p > start; p--)
        {
            var wide = EstimatedTextMeasurer.IsWide(plain[p]) || EstimatedTextMeasurer.IsWide(plain[p - 1]);
            var afterSpace = plain[p - 1] == ' ' && plain[p] != ' ';
            if ((wide || afterSpace) && MayBreakBefore(p) && !char.IsLowSurrogate(plain[p]))
            {
                return p;
            }
        }

        return -1;
    }

    private bool MayBreakBefore(int at) =>
        !NoLineStart.Contains(plain[at], StringComparison.Ordinal) && !NoLineEnd.Contains(plain[at - 1], StringComparison.Ordinal)
        && !Joined(plain[at - 1], plain[at]);

    // Korean sets words apart with spaces, and a number takes its counter or particle without one
    // ("150개의"): a Korean word breaks only as a Latin word does. Japanese breaks at phrase boundaries,
    // which its scripts mark well enough: a run of kanji is one compound ("制限時間"), kana that follow
    // kanji or katakana belong to them (okurigana and particles: "目標を", "ガラスを"), a katakana run is one
    // (often borrowed) word, and a number keeps its counter ("10秒"); a new phrase begins where kana give
    // way to kanji or katakana, and anywhere in a run of hiragana. A line with no such place still breaks where it must.
    private static bool Joined(char before, char after) =>
        (IsHangul(before) || IsWordChar(before)) && (IsHangul(after) || IsWordChar(after)) && (IsHangul(before) || IsHangul(after))
        || (IsKanji(before) && (IsKanji(after) || IsHiragana(after)))
        || (IsKatakana(before) && (IsKatakana(after) || IsHiragana(after)))
        || (char.IsAsciiDigit(before) && (IsKanji(after) || IsHiragana(after) || IsKatakana(after)));

    private int CharactersBesidesMarks(int start, int end)
    {
        var count = 0;
        for (var p = start; p < end; p++)
        {
            if (!NoLineStart.Contains(plain[p], StringComparison.Ordinal) && plain[p] != ' ')
            {
                count++;
            }
        }

        return count;
    }

    private static bool IsJapanese(char c) => IsKanji(c) || IsHiragana(c) || IsKatakana(c);

    private static bool IsWordChar(char c) => char.IsAsciiLetterOrDigit(c);

    private static bool IsKatakana(char c) => c is >= '\u30A1' and <= '\u30FA' or '\u30FC';

    private static bool IsHiragana(char c) => c is >= '\u3041' and <= '\u309F';

    private static bool IsKanji(char c) => c is >= '\u4E00' and <= '\u9FFF' or '\u3005';

    private static bool IsHangul(char c) => c is >= '\uAC00' and <= '\uD7A3';

    private LineSpan MakeLine(int start, int end, float lineSpacing)
    {
        var trimmed = end;
        while (trimmed > start && plain[trimmed - 1] == ' ')
        {
            trimmed--;
        }

        var width = 0f;
        var height = 0f;
        foreach (var run in runs)
        {
            var s = Math.Max(run.Start, start);
            var e = Math.Min(run.Start + run.Length, trimmed);
            if (e > s)
            {
                width += Measure(s, e, run.Size);
            }

            if (Math.Max(run.Start, start) < Math.Min(run.Start + run.Length, Math.Max(end, start + 1)))
            {
                height = MathF.Max(height, measurer.LineHeight(run.Size) * lineSpacing);
            }
        }

        if (height == 0 && runs.Count > 0)
        {
            height = measurer.LineHeight(runs[^1].Size) * lineSpacing;
        }

        return new LineSpan(start, end, width, height, lineSpacing);
    }

    private float Measure(int start, int end, float size)
    {
        var width = 0f;
        var i = start;
        while (i < end)
        {
            var (codepoint, units) = CodepointAt(i);
            width += measurer.Advance(codepoint, size);
            i += units;
        }

        return width;
    }

    private (int Codepoint, int Units) CodepointAt(int i)
    {
        var c = plain[i];
        if (char.IsHighSurrogate(c) && i + 1 < plain.Count && char.IsLowSurrogate(plain[i + 1]))
        {
            return (char.ConvertToUtf32(c, plain[i + 1]), 2);
        }

        return (c, 1);
    }

    private readonly record struct LineSpan(int Start, int End, float Width, float Height, float Spacing);
}
