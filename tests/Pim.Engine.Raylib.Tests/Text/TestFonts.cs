namespace Pim.Engine.Raylib.Tests.Text;

/// <summary>Font files installed on the machine that some tests read (Debian's fonts-dejavu-core and fonts-noto-cjk).</summary>
internal static class TestFonts
{
    /// <summary>A plain TrueType font.</summary>
    public const string DejaVuSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>A second plain TrueType font with different tables.</summary>
    public const string DejaVuSerif = "/usr/share/fonts/truetype/dejavu/DejaVuSerif.ttf";

    /// <summary>A 'ttcf' collection of CFF faces with Hangul, Kana and Kanji.</summary>
    public const string NotoSansCjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
}
