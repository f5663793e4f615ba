/*
 * Turns a font's cmap table into a sorted list of code point ranges and answers coverage questions
 * from it. Reading picks one Unicode subtable, lets the reader for its format collect raw ranges
 * in table order, then sorts and joins them into two parallel arrays. Lookups and counts use only
 * those arrays, which this class does not change after construction, and never return to the font
 * bytes. Reads of the table go through bounds checks, so a truncated table ends in a
 * FontFormatException instead of a partial map.
 */
namespace Pim.Engine.Raylib.Text;

/// <summary>Which Unicode code points a face has glyphs for, read from its 'cmap' table (format 12 or 4).</summary>
public sealed class CharacterMap
{
    private const int MaxCodePoint = 0x10FFFF;

    /// <summary>
    /// Range i runs from _starts[i] to _ends[i], both inclusive. Ranges ascend and neither overlap
    /// nor touch; the binary search and the count both depend on this, and Merge establishes it.
    /// </summary>
    private readonly int[] _starts;
    private readonly int[] _ends;

    private CharacterMap(int[] starts, int[] ends)
    {
        _starts = starts;
        _ends = ends;
    }

    /// <summary>How many code points the face maps to a glyph.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _starts.Length; i++)
            {
                // Both ends belong to the range, hence the + 1: 0x41..0x43 counts 3. The sum is
                // recomputed on each call.
                count += _ends[i] - _starts[i] + 1;
            }

            return count;
        }
    }

    /// <summary>Reads the map of a standalone face (as returned by <see cref="TrueTypeCollection.ExtractFace"/>).</summary>
    public static CharacterMap Read(byte[] face)
    {
        return Read(SfntDirectory.Read(face, 0));
    }

    /// <summary>True when the face maps <paramref name="codePoint"/> to a real glyph (not .notdef).</summary>
    public bool Contains(int codePoint)
    {
        // Binary search over whole ranges: a code point below the middle range goes left, one
        // above it goes right, and anything else lies inside. With no ranges, high starts at -1
        // and the answer is false.
        int low = 0, high = _starts.Length - 1;
        while (low <= high)
        {
            var middle = (low + high) >>> 1;
            if (codePoint < _starts[middle])
            {
                high = middle - 1;
            }
            else if (codePoint > _ends[middle])
            {
                low = middle + 1;
            }
            else
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Reads the map of the face described by <paramref name="face"/>.</summary>
    internal static CharacterMap Read(SfntDirectory face)
    {
        var cmap = face.Table("cmap");
        var subtable = FindUnicodeSubtable(cmap);
        var ranges = new List<(int Start, int End)>();
        // FindUnicodeSubtable returns only format 12 or 4, so the else branch can take format 4
        // for granted.
        if (FontBytes.UInt16(cmap, subtable, "the cmap subtable format") == 12)
        {
            ReadFormat12(cmap, subtable, ranges);
        }
        else
        {
            ReadFormat4(cmap, subtable, ranges);
        }

        return Merge(ranges);
    }

    private static long FindUnicodeSubtable(ReadOnlySpan<byte> cmap)
    {
        var count = FontBytes.UInt16(cmap, 2, "the cmap encoding count");
        // Offsets are never negative, so -1 marks that no usable subtable has been found.
        long best = -1;
        var bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var at = 4 + (8L * i);
            var platform = FontBytes.UInt16(cmap, at, "a cmap encoding record");
            var encoding = FontBytes.UInt16(cmap, at + 2, "a cmap encoding record");
            long offset = FontBytes.UInt32(cmap, at + 4, "a cmap encoding record");
            var isUnicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!isUnicode)
            {
                continue;
            }

            // Format 12 wins because it can reach code points above 0xFFFF, which format 4's
            // 16-bit fields cannot. Other formats rank 0 and never beat the initial bestRank;
            // among equals the first record stays.
            var rank = FontBytes.UInt16(cmap, offset, "a cmap subtable format") switch
            {
                12 => 2,
                4 => 1,
                _ => 0,
            };
            if (rank > bestRank)
            {
                best = offset;
                bestRank = rank;
            }
        }

        if (best < 0)
        {
            throw new FontFormatException("the face's cmap has no Unicode subtable of format 4 or 12");
        }

        return best;
    }

    private static void ReadFormat12(ReadOnlySpan<byte> cmap, long at, List<(int Start, int End)> ranges)
    {
        var groupCount = FontBytes.UInt32(cmap, at + 12, "the cmap format 12 group count");
        // Slicing all groups at once checks the declared count against the table before the loop
        // starts. The 12L makes the product a long, so a huge count cannot wrap round to a small
        // length.
        var groups = FontBytes.Slice(cmap, at + 16, 12L * groupCount, $"the {groupCount} cmap format 12 groups");
        for (var i = 0; i < groupCount; i++)
        {
            var start = FontBytes.UInt32(groups, 12L * i, "a cmap group");
            // Capping the end keeps the later casts to int in range; a group that starts beyond
            // the cap then has start > end and is skipped.
            var end = Math.Min(FontBytes.UInt32(groups, (12L * i) + 4, "a cmap group"), (uint)MaxCodePoint);
            var firstGlyph = FontBytes.UInt32(groups, (12L * i) + 8, "a cmap group");
            if (start > end || (firstGlyph == 0 && start == end))
            {
                continue;
            }

            // A group starting at glyph 0 maps its first code point to .notdef.
            ranges.Add(((int)(firstGlyph == 0 ? start + 1 : start), (int)end));
        }
    }

    private static void ReadFormat4(ReadOnlySpan<byte> cmap, long at, List<(int Start, int End)> ranges)
    {
        // The field stores twice the segment count. Four parallel 16-bit arrays follow, and the
        // extra 2 in starts steps over a padding word after the end codes.
        var segmentCount = FontBytes.UInt16(cmap, at + 6, "the cmap format 4 segment count") / 2;
        var ends = at + 14;
        var starts = ends + (2L * segmentCount) + 2;
        var deltas = starts + (2L * segmentCount);
        var rangeOffsets = deltas + (2L * segmentCount);
        for (var i = 0; i < segmentCount; i++)
        {
            int start = FontBytes.UInt16(cmap, starts + (2L * i), "a cmap segment start");
            int end = FontBytes.UInt16(cmap, ends + (2L * i), "a cmap segment end");
            var delta = FontBytes.UInt16(cmap, deltas + (2L * i), "a cmap segment delta");
            var rangeOffsetAt = rangeOffsets + (2L * i);
            var rangeOffset = FontBytes.UInt16(cmap, rangeOffsetAt, "a cmap segment range offset");
            // A segment starting at 0xFFFF is the closing sentinel of format 4, not a character.
            if (start == 0xFFFF || start > end)
            {
                continue;
            }

            // Here the glyph is (code point + delta) modulo 0x10000. With delta 0xFFE0, code point
            // 0x20 gives 0, so a segment 0x20..0x7E is added as 0x21..0x7E.
            if (rangeOffset == 0)
            {
                // Every code point of the segment has a glyph except the one whose delta wraps to glyph 0.
                var toNotdef = (0x10000 - delta) & 0xFFFF;
                AddExcept(ranges, start, end, toNotdef);
                continue;
            }

            var runStart = -1;
            for (var c = start; c <= end; c++)
            {
                // The range offset counts in bytes from its own position in the table, not from
                // the subtable's start.
                var glyphAt = rangeOffsetAt + rangeOffset + (2L * (c - start));
                var glyph = FontBytes.UInt16(cmap, glyphAt, "a cmap glyph id");
                // A stored 0 means no glyph and takes no delta; a nonzero id can still wrap to 0
                // once delta is added.
                var mapped = glyph != 0 && ((glyph + delta) & 0xFFFF) != 0;
                if (mapped && runStart < 0)
                {
                    runStart = c;
                }
                else if (!mapped && runStart >= 0)
                {
                    ranges.Add((runStart, c - 1));
                    runStart = -1;
                }
            }

            // Closes a run that reaches the segment's end, since the loop only adds a run when it
            // meets a gap.
            if (runStart >= 0)
            {
                ranges.Add((runStart, end));
            }
        }
    }

    /// <summary>
    /// Adds start..end without one code point, giving two ranges, one, or none when the segment is
    /// just that code point.
    /// </summary>
    private static void AddExcept(List<(int Start, int End)> ranges, int start, int end, int missing)
    {
        if (missing < start || missing > end)
        {
            ranges.Add((start, end));
            return;
        }

        if (missing > start)
        {
            ranges.Add((start, missing - 1));
        }

        if (missing < end)
        {
            ranges.Add((missing + 1, end));
        }
    }

    private static CharacterMap Merge(List<(int Start, int End)> ranges)
    {
        // Tuples sort by start, then end, so each range need only be compared with the last one
        // kept.
        ranges.Sort();
        var starts = new List<int>(ranges.Count);
        var ends = new List<int>(ranges.Count);
        foreach (var (start, end) in ranges)
        {
            // The + 1 also joins neighbours: 0x20..0x2F and 0x30..0x39 become 0x20..0x39. Max
            // keeps the longer end when a range lies inside the previous one.
            if (ends.Count > 0 && start <= ends[^1] + 1)
            {
                ends[^1] = Math.Max(ends[^1], end);
            }
            else
            {
                starts.Add(start);
                ends.Add(end);
            }
        }

        return new CharacterMap([.. starts], [.. ends]);
    }
}
