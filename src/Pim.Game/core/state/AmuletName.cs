using System.Globalization;

namespace Pim.Game.Core;

/// <summary>The amulet names "Amulet_01" to "Amulet_05" and their levels.</summary>
public static class AmuletName
{
    /// <summary>The highest amulet level.</summary>
    public const int Levels = 5;

    /// <summary>The name of the button that grants a random amulet through an advertisement.</summary>
    public const string Advertisement = "Amulet_AD";

    private const string Prefix = "Amulet_0";

    // Each scene's amulet picker names its buttons after the levels: the names are made once, not again each game.
    private static readonly string[] Names = [.. Enumerable.Range(1, Levels).Select(Make)];

    /// <summary>The name of level <paramref name="level"/> (1 to 5).</summary>
    public static string Of(int level) => level is >= 1 and <= Levels ? Names[level - 1] : Make(level);

    /// <summary>The level of <paramref name="name"/> (also the stars its targets show), or 0 when it names no amulet; read without making a string.</summary>
    public static int LevelOf(string? name)
    {
        if (name is null || name.Length != Prefix.Length + 1 || !name.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return 0;
        }

        var level = name[^1] - '0';
        return level is >= 1 and <= Levels ? level : 0;
    }

    private static string Make(int level) => Prefix + level.ToString(CultureInfo.InvariantCulture);
}
