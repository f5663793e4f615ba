/*
 * Checks how the finder settles on one font file and face, and what it logs on the way. A scripted
 * fake stands in for the fontconfig tools, answering given commands with given lines and recording
 * its calls. An override naming an existing file wins; otherwise the finder looks for a face
 * listed for both Korean and Japanese. The last test uses the real tools and is skipped where its
 * files are not installed.
 */
using Pim.Engine.Raylib.Text;
using static Pim.Engine.Raylib.Tests.Text.FakeFontconfig;

namespace Pim.Engine.Raylib.Tests.Text;

public sealed class SystemFontFinderTests : IDisposable
{
    /// <summary>
    /// The language patterns passed to fc-list; the finder asks for Korean first, and the fake's
    /// answers are keyed by these exact strings.
    /// </summary>
    private const string Korean = ":lang=ko";
    private const string Japanese = ":lang=ja";
    private const string NotoSans = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
    private const string NotoSansBold = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc";
    private const string NotoSerif = "/usr/share/fonts/opentype/noto/NotoSerifCJK-Regular.ttc";
    private const string Droid = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    /// <summary>
    /// A fresh folder for each test, since xUnit creates a new instance of the class per test;
    /// Dispose removes it with its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pim-font-finder-").FullName;
    private readonly List<string> _log = [];

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Each row holds a description, the Korean listing, the Japanese listing and the expected
    /// choice as path:face index.
    /// </summary>
    public static TheoryData<string, string[], string[], string> Choices()
    {
        // The good face comes last, behind a bold, a monospaced, a serif, a Traditional Chinese
        // and a fallback face, so taking the first line would fail.
        string[] debian =
        [
            Line(NotoSansBold, 0, "Noto Sans CJK JP", "Bold", "200"),
            Line(NotoSans, 5, "Noto Sans Mono CJK JP"),
            Line(NotoSerif, 0, "Noto Serif CJK JP"),
            Line(NotoSans, 3, "Noto Sans CJK TC"),
            Line(Droid, 0, "Droid Sans Fallback"),
            Line(NotoSans, 1, "Noto Sans CJK KR"),
            Line(NotoSans, 0, "Noto Sans CJK JP"),
        ];
        // The Debian row reverses the second listing, so the result cannot hang on the two lists
        // agreeing in order. Together the rows rank regular Noto Sans CJK above other sans faces,
        // those above monospaced and monospaced above serif. A .woff2 or .pcf.gz file is passed
        // over even when a serif face is all that remains, and an unparsable line is skipped
        // without ending the search.
        return new TheoryData<string, string[], string[], string>
        {
            { "Debian's fonts-noto-cjk", debian, [.. debian.Reverse()], $"{NotoSans}:0" },
            { "a Japanese face without Korean", [Line(NotoSans, 1, "Noto Sans CJK KR")], [Line(NotoSans, 0, "Noto Sans CJK JP"), Line(NotoSans, 1, "Noto Sans CJK KR")], $"{NotoSans}:1" },
            { "regular over bold", [Line(NotoSansBold, 0, "Noto Sans CJK JP", "Bold", "200"), Line(NotoSans, 1, "Noto Sans CJK KR")], [Line(NotoSansBold, 0, "Noto Sans CJK JP", "Bold", "200"), Line(NotoSans, 1, "Noto Sans CJK KR")], $"{NotoSans}:1" },
            { "no Noto Sans CJK", [Line(NotoSerif, 0, "Noto Serif CJK JP"), Line(NotoSans, 5, "Noto Sans Mono CJK JP"), Line(Droid, 0, "Droid Sans Fallback")], [Line(Droid, 0, "Droid Sans Fallback"), Line(NotoSans, 5, "Noto Sans Mono CJK JP"), Line(NotoSerif, 0, "Noto Serif CJK JP")], $"{Droid}:0" },
            { "only serif and monospaced", [Line(NotoSerif, 0, "Noto Serif CJK JP"), Line(NotoSans, 5, "Noto Sans Mono CJK JP")], [Line(NotoSerif, 0, "Noto Serif CJK JP"), Line(NotoSans, 5, "Noto Sans Mono CJK JP")], $"{NotoSans}:5" },
            { "a web font and a bitmap font", [Line("/f/NotoSansCJK.woff2", 0, "Noto Sans CJK JP"), Line("/f/cjk.pcf.gz", 0, "Fixed Sans"), Line(NotoSerif, 0, "Noto Serif CJK JP")], [Line("/f/NotoSansCJK.woff2", 0, "Noto Sans CJK JP"), Line("/f/cjk.pcf.gz", 0, "Fixed Sans"), Line(NotoSerif, 0, "Noto Serif CJK JP")], $"{NotoSerif}:0" },
            { "an upper-case extension and a junk line", ["garbage", Line("/f/CJK.OTF", 0, "Some CJK")], [Line("/f/CJK.OTF", 0, "Some CJK")], "/f/CJK.OTF:0" },
        };
    }

    [Theory]
    [MemberData(nameof(Choices))]
    public void Find_without_override_chooses_the_best_face_listed_for_both_Korean_and_Japanese(string system, string[] korean, string[] japanese, string expected)
    {
        var fontconfig = new FakeFontconfig().Answer("fc-list", Korean, korean).Answer("fc-list", Japanese, japanese);

        var font = new SystemFontFinder(_log.Add, null, fontconfig.Run).Find();

        Assert.NotNull(font);
        Assert.True(expected == $"{font.Path}:{font.FaceIndex}", $"{system}: chose {font}");
        // Assert.Single also proves that a successful search writes nothing else to the log.
        Assert.Contains($"{font.Path}, face {font.FaceIndex}), found by fontconfig", Assert.Single(_log));
    }

    [Fact]
    public void Find_when_no_face_has_both_languages_logs_that_Korean_and_Japanese_cannot_be_shown()
    {
        // Each language has a face, but not the same one, and the finder must not settle for half
        // of the pair.
        var fontconfig = new FakeFontconfig()
            .Answer("fc-list", Korean, Line("/f/korean.ttf", 0, "Korean Sans"))
            .Answer("fc-list", Japanese, Line("/f/japanese.ttf", 0, "Japanese Sans"));

        var font = new SystemFontFinder(_log.Add, null, fontconfig.Run).Find();

        Assert.Null(font);
        Assert.Contains("Korean and Japanese texts cannot be shown", Assert.Single(_log));
    }

    [Fact]
    public void Find_without_fontconfig_stops_after_the_first_command_and_returns_null()
    {
        var fontconfig = new FakeFontconfig();

        // An empty override counts as none: the single log line below is about the missing font,
        // not about a bad override.
        var font = new SystemFontFinder(_log.Add, "", fontconfig.Run).Find();

        Assert.Null(font);
        // Once the Korean query gets no answer, the Japanese one is not sent.
        Assert.Equal([$"fc-list {Korean}"], fontconfig.Calls);
        Assert.Contains("Korean and Japanese texts cannot be shown", Assert.Single(_log));
    }

    /// <summary>
    /// The suffix selects the face, and a missing one means face 0. With a null family, fc-query is
    /// left unanswered and the name falls back to the file name without its extension, "chosen".
    /// </summary>
    [Theory]
    [InlineData(":2", 2, "Fixture Sans")]
    [InlineData("", 0, "Fixture Sans")]
    [InlineData(":0", 0, null)]
    public void Find_with_override_uses_that_file_and_face_without_searching(string suffix, int index, string? queriedFamily)
    {
        var path = Path.Combine(_folder, "chosen.ttc");
        // Three bytes that are no font are enough, because the finder needs the override file to
        // exist but does not check its contents.
        File.WriteAllBytes(path, [1, 2, 3]);
        var fontconfig = new FakeFontconfig().Answer("fc-list", Korean, Line(NotoSans, 0, "Noto Sans CJK JP"));
        if (queriedFamily is not null)
        {
            fontconfig.Answer("fc-query", path, Line(path, index, queriedFamily));
        }

        // The spaces around the value must be trimmed, or the path would not match the file.
        var font = new SystemFontFinder(_log.Add, $" {path}{suffix} ", fontconfig.Run).Find();

        Assert.Equal(new SystemFont(path, index, queriedFamily ?? "chosen"), font);
        Assert.DoesNotContain(fontconfig.Calls, c => c.StartsWith("fc-list", StringComparison.Ordinal));
        Assert.Contains($"set by {SystemFontFinder.OverrideVariable}", Assert.Single(_log));
    }

    /// <summary>
    /// A bad override is not fatal: it is reported first, then the normal search runs and logs its
    /// own result.
    /// </summary>
    [Fact]
    public void Find_with_an_override_naming_no_file_says_so_and_searches_the_system()
    {
        var missing = Path.Combine(_folder, "missing.ttc");
        var fontconfig = new FakeFontconfig()
            .Answer("fc-list", Korean, Line(NotoSans, 1, "Noto Sans CJK KR"))
            .Answer("fc-list", Japanese, Line(NotoSans, 1, "Noto Sans CJK KR"));

        var font = new SystemFontFinder(_log.Add, $"{missing}:1", fontconfig.Run).Find();

        Assert.Equal(new SystemFont(NotoSans, 1, "Noto Sans CJK KR"), font);
        Assert.Equal(2, _log.Count);
        Assert.Contains($"{SystemFontFinder.OverrideVariable}={missing}:1 names no font file", _log[0]);
        Assert.Contains("found by fontconfig", _log[1]);
    }

    /// <summary>
    /// Both failures must be logged, in this order, so the user sees why the override was ignored
    /// as well as what cannot be shown.
    /// </summary>
    [Fact]
    public void Find_with_an_override_naming_no_file_and_no_fontconfig_returns_null()
    {
        var font = new SystemFontFinder(_log.Add, "/nonexistent/font.ttc", new FakeFontconfig().Run).Find();

        Assert.Null(font);
        Assert.Collection(
            _log,
            line => Assert.Contains("names no font file", line),
            line => Assert.Contains("Korean and Japanese texts cannot be shown", line));
    }

    /// <summary>
    /// Only a colon followed by digits or by nothing at the end is split off. A colon inside a
    /// folder name stays in the path, and ":-1" is kept as part of the path with face 0.
    /// </summary>
    [Theory]
    [InlineData("/f/a.ttc:2", "/f/a.ttc", 2)]
    [InlineData("/f/a.ttc:10", "/f/a.ttc", 10)]
    [InlineData("/f/a.ttf", "/f/a.ttf", 0)]
    [InlineData("/f/a.ttc:", "/f/a.ttc", 0)]
    [InlineData("/f/dir:x/a.ttf", "/f/dir:x/a.ttf", 0)]
    [InlineData("/f/a.ttc:-1", "/f/a.ttc:-1", 0)]
    public void ParseOverride_splits_path_and_face_index(string value, string path, int index)
    {
        Assert.Equal((path, index), SystemFontFinder.ParseOverride(value));
    }

    /// <summary>
    /// Needs the real fc-list as well as the font, so both paths are listed as requirements for
    /// running.
    /// </summary>
    [FontFileFact(TestFonts.NotoSansCjk, "/usr/bin/fc-list")]
    public void Find_OnThisSystem_ChoosesNotoSansCjkJapaneseRegular()
    {
        var runner = new FontconfigRunner(_log.Add, TimeSpan.FromSeconds(30));

        var font = new SystemFontFinder(_log.Add, null, runner.Run).Find();

        Assert.Equal(new SystemFont(TestFonts.NotoSansCjk, 0, "Noto Sans CJK JP"), font);
    }
}
