using System.Text;
using System.Text.RegularExpressions;
using Pim.Engine.Raylib.Text;

namespace Pim.Desktop.Tests;

/// <summary>
/// Every character the game can show — its text tables and the texts written in its code — has a glyph
/// in the font the window host picks, so no label shows a '?' in any language.
/// </summary>
public partial class GlyphCoverageTests
{
    [Fact]
    public void The_window_font_has_a_glyph_for_every_character_of_the_game_texts()
    {
        var log = new List<string>();
        var font = new SystemFontFinder(log.Add).Find();
        Assert.True(font is not null, string.Join("\n", log));
        var face = FontFace.Load(font!, log.Add);
        Assert.True(face is not null, string.Join("\n", log));

        var game = Path.Combine(RepositoryFolder.Root(), "src", "Pim.Game");
        var sources = Directory.EnumerateFiles(game, "*.csv", SearchOption.AllDirectories)
            .Select(path => (path, text: File.ReadAllText(path)))
            .Concat(Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
                .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
                .Select(path => (path, text: string.Concat(StringLiteral().Matches(File.ReadAllText(path)).Select(m => m.Value)))))
            .ToList();

        var missing = new SortedDictionary<int, string>();
        foreach (var (path, text) in sources)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value > 0x7E && !face!.Characters.Contains(rune.Value))
                {
                    missing.TryAdd(rune.Value, Path.GetFileName(path));
                }
            }
        }

        Assert.True(sources.Count > 50, "the game's sources were not found");
        Assert.True(missing.Count == 0, "No glyph in " + face!.Family + " for " + string.Join(", ", missing.Select(m => $"U+{m.Key:X4} '{new Rune(m.Key)}' ({m.Value})")));
    }

    // Regular and verbatim string literals; the characters outside them are code, never shown.
    [GeneratedRegex("\"(?:[^\"\\\\\\n]|\\\\.)*\"")]
    private static partial Regex StringLiteral();
}
