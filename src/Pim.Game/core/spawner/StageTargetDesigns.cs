namespace Pim.Game.Core;

/// <summary>On every fifth stage the targets are drawn from a range of designs that depends on the stage number.</summary>
public static class StageTargetDesigns
{
    private static readonly (int UpTo, int First, int Last)[] Ranges =
    [
        (10, 0, 1),
        (20, 1, 2),
        (30, 2, 3),
        (40, 3, 4),
        (50, 0, 2),
        (70, 1, 3),
        (100, 2, 4),
        (150, 0, 3),
        (200, 1, 4),
    ];

    /// <summary>True when stage <paramref name="stage"/> draws its target designs at random (stage play on a multiple of 5).</summary>
    public static bool IsMixed(int playKind, int stage) => playKind == PlayKinds.Stage && stage % 5 == 0;

    /// <summary>The first and last design (both included) of a mixed stage.</summary>
    public static (int First, int Last) For(int stage)
    {
        foreach (var (upTo, first, last) in Ranges)
        {
            if (stage <= upTo)
            {
                return (first, last);
            }
        }

        return (0, 4);
    }
}
