/*
 * Checks how a tab-separated line of path, face index, family, style and weight turns into a face
 * value. Accepted lines are compared with an expected record as a whole, so a swapped or altered
 * field fails. Rejected lines must give null instead of an exception.
 */
using Pim.Engine.Raylib.Text;

namespace Pim.Engine.Raylib.Tests.Text;

public sealed class FontconfigFaceTests
{
    /// <summary>
    /// The style may be empty, a trailing carriage return is dropped, and a weight range such as
    /// [100 900] gives a null weight without rejecting the line.
    /// </summary>
    [Theory]
    [InlineData("/usr/share/fonts/a.ttc\t1\tNoto Sans CJK KR\tRegular\t80", "/usr/share/fonts/a.ttc", 1, "Noto Sans CJK KR", "Regular", 80.0)]
    [InlineData("/f/b.otf\t0\tSource Han Sans\tBold\t200\r", "/f/b.otf", 0, "Source Han Sans", "Bold", 200.0)]
    [InlineData("/f/with space.ttf\t0\tDroid Sans Fallback\t\t80", "/f/with space.ttf", 0, "Droid Sans Fallback", "", 80.0)]
    [InlineData("/f/variable.ttf\t0\tSome Sans\tRegular\t[100 900]", "/f/variable.ttf", 0, "Some Sans", "Regular", null)]
    public void Parse_of_a_well_formed_line_reads_every_field(string line, string path, int index, string family, string style, double? weight)
    {
        Assert.Equal(new FontconfigFace(path, index, family, style, weight), FontconfigFace.Parse(line));
    }

    /// <summary>
    /// Four or six fields are refused, as are an empty path, index or family and a negative or
    /// non-numeric index.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/usr/share/fonts/a.ttc: Noto Sans CJK KR:index=1")]
    [InlineData("/f/a.ttc\t1\tNoto Sans CJK KR\tRegular")]
    [InlineData("/f/a.ttc\t1\tNoto Sans CJK KR\tRegular\t80\textra")]
    [InlineData("\t1\tNoto Sans CJK KR\tRegular\t80")]
    [InlineData("/f/a.ttc\t\tNoto Sans CJK KR\tRegular\t80")]
    [InlineData("/f/a.ttc\t-1\tNoto Sans CJK KR\tRegular\t80")]
    [InlineData("/f/a.ttc\tone\tNoto Sans CJK KR\tRegular\t80")]
    [InlineData("/f/a.ttc\t1\t\tRegular\t80")]
    [InlineData("/f/variable.ttf\t65536\tSome Sans\tLight\t50")] // a named instance, which raylib cannot pick
    public void Parse_of_a_malformed_line_returns_null(string line)
    {
        Assert.Null(FontconfigFace.Parse(line));
    }
}
