/*
 * Turns a text table of stage goals into one theory case per stage and looks each up in
 * StageTable. Cells numbers the entries in reading order, so a cell's position is its stage number
 * and nothing else names it. The theory covers the stages listed here, while the count test and
 * the out-of-range test close the gap beyond them.
 */
using System.Globalization;
using Pim.Game.Content.Tables;

namespace Pim.Game.Tests.Missions;

/// <summary>The stage ladder checked cell by cell against the published table (score/PERFECT/reward, five stages a line).</summary>
public sealed class StageTableTests
{
    /// <summary>
    /// Position matters: with five cells a line, the first cell of the eleventh line, "120/12/410",
    /// is stage 51. Adding or dropping a cell shifts the number of each stage after it.
    /// </summary>
    private static readonly string[] Published =
    [
        "10/0/10 15/0/15 20/0/20 25/0/25 30/0/30",
        "20/1/35 25/1/40 30/1/45 35/1/50 40/1/60",
        "30/3/70 35/3/75 40/3/80 45/3/85 50/3/90",
        "40/5/100 45/5/105 50/5/110 55/5/115 60/5/120",
        "50/6/130 55/6/135 60/6/140 65/6/145 70/6/150",
        "50/7/160 55/7/165 60/7/170 65/7/175 70/7/180",
        "60/8/200 65/8/210 70/8/220 75/8/230 80/8/240",
        "70/9/250 75/9/260 80/9/270 85/9/280 90/9/300",
        "80/10/310 85/10/320 90/10/330 96/10/340 100/10/350",
        "90/11/360 95/11/370 100/11/380 105/11/390 110/11/400",
        "120/12/410 122/13/420 124/14/430 126/15/440 128/16/450",
        "130/17/460 132/18/470 134/19/480 136/20/490 138/21/500",
        "140/20/510 142/20/520 144/21/530 146/21/540 148/22/550",
        "150/22/560 152/23/570 154/23/580 156/24/590 158/24/600",
        "160/21/610 162/21/620 164/22/630 166/22/640 168/23/650",
        "170/23/660 172/24/670 174/24/680 176/25/690 178/25/700",
        "180/25/710 182/25/720 184/26/730 186/26/740 188/27/750",
        "190/27/760 192/28/770 194/28/780 196/29/790 200/29/800",
        "202/29/810 204/29/820 206/29/830 208/30/840 210/30/850",
        "212/30/860 214/31/870 216/31/880 218/31/890 220/32/900",
        "221/32/910 222/32/920 223/32/930 224/33/940 225/33/950",
        "226/33/960 227/34/970 228/34/980 229/34/990 230/35/900",
        "231/35/1010 232/35/1020 233/35/1030 234/36/1040 235/36/1050",
        "236/36/1060 237/37/1070 238/37/1080 239/37/1090 240/38/1100",
        "241/38/1110 242/38/1120 243/38/1130 244/39/1140 245/39/1150",
        "246/39/1160 247/40/1170 248/40/1180 249/40/1190 250/41/1200",
        "251/41/1210 252/41/1220 253/41/1230 254/41/1240 255/41/1250",
        "256/42/1260 257/42/1270 258/42/1280 259/42/1290 260/43/1300",
        "261/43/1310 262/43/1320 263/43/1330 264/43/1340 265/43/1350",
        "266/44/1360 267/44/1370 268/44/1380 269/44/1390 270/44/1400",
    ];

    public static TheoryData<int, int, int, int> Cells()
    {
        var data = new TheoryData<int, int, int, int>();
        // Stages count from 1 and step after each cell, across line ends, so "10/0/10" becomes the
        // case (1, 10, 0, 10) and the second line starts at stage 6.
        var stage = 1;
        foreach (var line in Published)
        {
            foreach (var cell in line.Split(' '))
            {
                var parts = cell.Split('/');
                data.Add(stage++, int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cells))]
    public void Every_stage_asks_and_pays_what_the_table_says(int stage, int score, int perfect, int reward)
    {
        Assert.True(StageTable.TryGet(stage, out var goal));
        Assert.Equal(new StageGoal(score, perfect, reward), goal);
    }

    /// <summary>
    /// The 150 of the name comes from 30 lines of five cells, not from the assertion, which
    /// compares the two counts. It catches a stage that StageTable has and the text lacks, which
    /// the theory would not visit.
    /// </summary>
    [Fact]
    public void The_published_table_has_150_stages() => Assert.Equal(StageTable.Count, Cells().Count);

    /// <summary>
    /// 0 and 151 lie just outside the two ends, and -3 covers negative input. A failed lookup must
    /// also leave the out value at its default.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(151)]
    [InlineData(-3)]
    public void A_stage_outside_the_ladder_has_no_row(int stage)
    {
        Assert.False(StageTable.TryGet(stage, out var goal));
        Assert.Equal(default, goal);
    }
}
