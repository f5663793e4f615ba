using System.Globalization;

namespace Pim.Game.Store;

/// <summary>The amulet names "Amulet_01" to "Amulet_05" and their levels.</summary>
public static class AmuletName
{
    /// <summary>The highest amulet level.</summary>
    public const int Levels = 5;

    /// <summary>The name of the button that grants a random amulet through an advertisement.</summary>
    public const string Advertisement = "Amulet_AD";

    /// <summary>The name of level <paramref name="level"/> (1 to 5).</summary>
    public static string Of(int level) => "Amulet_0" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level of <paramref name="name"/>, or 0 when it names no amulet.</summary>
    public static int LevelOf(string? name)
    {
        for (var level = 1; level <= Levels; level++)
        {
            if (name == Of(level))
            {
                return level;
            }
        }

        return 0;
    }
}
