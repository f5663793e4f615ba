/*
 * Answers what a given stage demands and pays from a fixed in-memory ladder, with no state that
 * changes after the type is initialised. A caller passes a one-based stage number to the lookup,
 * which checks it against the stage count and then reads the matching row by position, so the
 * order of the rows is what gives each its stage number. The time limit stands apart as a single
 * constant and is not part of what the lookup returns. The count is written by hand rather than
 * taken from the array, so the two must change together: extra rows stay unreachable until it is
 * raised, and raising it alone makes the lookup index past the end.
 */
namespace Pim.Game.Content.Tables;

/// <summary>The 150 stages of stage play: goals and rewards by stage number, and the one time limit.</summary>
public static class StageTable
{
    /// <summary>The number of stages.</summary>
    public const int Count = 150;

    /// <summary>The time limit of every stage in seconds.</summary>
    public const int TimeLimit = 60;

    // Row i is stage i + 1, five stages to a line. The irregular cells (stage 44, 90, 110, the PERFECT dips at 61 and 71) are meant.
    private static readonly StageGoal[] Rows =
    [
        new(10, 0, 10), new(15, 0, 15), new(20, 0, 20), new(25, 0, 25), new(30, 0, 30),
        new(20, 1, 35), new(25, 1, 40), new(30, 1, 45), new(35, 1, 50), new(40, 1, 60),
        new(30, 3, 70), new(35, 3, 75), new(40, 3, 80), new(45, 3, 85), new(50, 3, 90),
        new(40, 5, 100), new(45, 5, 105), new(50, 5, 110), new(55, 5, 115), new(60, 5, 120),
        new(50, 6, 130), new(55, 6, 135), new(60, 6, 140), new(65, 6, 145), new(70, 6, 150),
        new(50, 7, 160), new(55, 7, 165), new(60, 7, 170), new(65, 7, 175), new(70, 7, 180),
        new(60, 8, 200), new(65, 8, 210), new(70, 8, 220), new(75, 8, 230), new(80, 8, 240),
        new(70, 9, 250), new(75, 9, 260), new(80, 9, 270), new(85, 9, 280), new(90, 9, 300),
        new(80, 10, 310), new(85, 10, 320), new(90, 10, 330), new(96, 10, 340), new(100, 10, 350),
        new(90, 11, 360), new(95, 11, 370), new(100, 11, 380), new(105, 11, 390), new(110, 11, 400),
        new(120, 12, 410), new(122, 13, 420), new(124, 14, 430), new(126, 15, 440), new(128, 16, 450),
        new(130, 17, 460), new(132, 18, 470), new(134, 19, 480), new(136, 20, 490), new(138, 21, 500),
        new(140, 20, 510), new(142, 20, 520), new(144, 21, 530), new(146, 21, 540), new(148, 22, 550),
        new(150, 22, 560), new(152, 23, 570), new(154, 23, 580), new(156, 24, 590), new(158, 24, 600),
        new(160, 21, 610), new(162, 21, 620), new(164, 22, 630), new(166, 22, 640), new(168, 23, 650),
        new(170, 23, 660), new(172, 24, 670), new(174, 24, 680), new(176, 25, 690), new(178, 25, 700),
        new(180, 25, 710), new(182, 25, 720), new(184, 26, 730), new(186, 26, 740), new(188, 27, 750),
        new(190, 27, 760), new(192, 28, 770), new(194, 28, 780), new(196, 29, 790), new(200, 29, 800),
        new(202, 29, 810), new(204, 29, 820), new(206, 29, 830), new(208, 30, 840), new(210, 30, 850),
        new(212, 30, 860), new(214, 31, 870), new(216, 31, 880), new(218, 31, 890), new(220, 32, 900),
        new(221, 32, 910), new(222, 32, 920), new(223, 32, 930), new(224, 33, 940), new(225, 33, 950),
        new(226, 33, 960), new(227, 34, 970), new(228, 34, 980), new(229, 34, 990), new(230, 35, 900),
        new(231, 35, 1010), new(232, 35, 1020), new(233, 35, 1030), new(234, 36, 1040), new(235, 36, 1050),
        new(236, 36, 1060), new(237, 37, 1070), new(238, 37, 1080), new(239, 37, 1090), new(240, 38, 1100),
        new(241, 38, 1110), new(242, 38, 1120), new(243, 38, 1130), new(244, 39, 1140), new(245, 39, 1150),
        new(246, 39, 1160), new(247, 40, 1170), new(248, 40, 1180), new(249, 40, 1190), new(250, 41, 1200),
        new(251, 41, 1210), new(252, 41, 1220), new(253, 41, 1230), new(254, 41, 1240), new(255, 41, 1250),
        new(256, 42, 1260), new(257, 42, 1270), new(258, 42, 1280), new(259, 42, 1290), new(260, 43, 1300),
        new(261, 43, 1310), new(262, 43, 1320), new(263, 43, 1330), new(264, 43, 1340), new(265, 43, 1350),
        new(266, 44, 1360), new(267, 44, 1370), new(268, 44, 1380), new(269, 44, 1390), new(270, 44, 1400),
    ];

    /// <summary>The goals and reward of <paramref name="stageNum"/>; false outside 1 to <see cref="Count"/>.</summary>
    public static bool TryGet(int stageNum, out StageGoal goal)
    {
        // Zero, negative numbers and 151 upwards all end here, so the array access below cannot go
        // out of range while the table holds 150 rows. The pattern needs a compile-time constant
        // as its upper bound, so the count has to remain a const.
        if (stageNum is < 1 or > Count)
        {
            // An out parameter must be set on every return path. The default row is 0 points, 0
            // catches and 0 coins, which would read as a goal already reached, so callers must
            // test the returned bool before using it.
            goal = default;
            return false;
        }

        // Stage 1 reads row 0 (10 points, no catches, 10 coins) and stage 150 reads row 149 (270,
        // 44, 1400). The row is a struct, so the caller receives a copy and cannot alter the table
        // through it.
        goal = Rows[stageNum - 1];
        return true;
    }
}
