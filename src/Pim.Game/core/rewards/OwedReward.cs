using System.Globalization;

namespace Pim.Game.Core;

/// <summary>
/// One reward earned and not yet paid: its kind, the coins it pays, the key that tells it from another
/// of its kind (a date, a game's number or a feat's kind) and, for a stage, the stage's number.
/// </summary>
public readonly record struct OwedReward(OwedKind Kind, int Amount, string Key, int Stage = 0)
{
    /// <summary>Coins of the day's reward.</summary>
    public const int DayCoins = 100;

    /// <summary>Coins of today's best.</summary>
    public const int TodayBestCoins = 300;

    /// <summary>Coins of the all-time best.</summary>
    public const int AllBestCoins = 500;

    private const char Separator = ',';

    /// <summary>The day's reward for the date <paramref name="dateKey"/>.</summary>
    public static OwedReward Day(string dateKey) => new(OwedKind.Day, DayCoins, dateKey);

    /// <summary>Today's best on the date <paramref name="dateKey"/>.</summary>
    public static OwedReward TodayBest(string dateKey) => new(OwedKind.TodayBest, TodayBestCoins, dateKey);

    /// <summary>The all-time best beaten in game number <paramref name="game"/>.</summary>
    public static OwedReward AllBest(int game) => new(OwedKind.AllBest, AllBestCoins, Text(game));

    /// <summary>The event mission of game number <paramref name="game"/>, paying <paramref name="coins"/>.</summary>
    public static OwedReward Event(int game, int coins) => new(OwedKind.Event, coins, Text(game));

    /// <summary>Stage <paramref name="stage"/> cleared in game number <paramref name="game"/>, paying <paramref name="coins"/>.</summary>
    public static OwedReward StageClear(int game, int stage, int coins) => new(OwedKind.Stage, coins, Text(game), stage);

    /// <summary>Feat <paramref name="kind"/>, paying <paramref name="coins"/>.</summary>
    public static OwedReward Feat(int kind, int coins) => new(OwedKind.Feat, coins, Text(kind));

    /// <summary>The feat's kind of a <see cref="OwedKind.Feat"/> entry, else 0.</summary>
    public int FeatKind => Kind == OwedKind.Feat && int.TryParse(Key, NumberStyles.None, CultureInfo.InvariantCulture, out var kind) ? kind : 0;

    /// <summary>The entry as the saved list writes it: kind, amount, key and stage, comma-separated.</summary>
    public override string ToString() => string.Join(Separator, Kind, Text(Amount), Key, Text(Stage));

    /// <summary>Reads an entry written by <see cref="ToString"/>; null when <paramref name="text"/> is not one.</summary>
    public static OwedReward? Parse(string text)
    {
        var parts = text.Split(Separator);
        if (parts.Length != 4 || !Enum.TryParse<OwedKind>(parts[0], out var kind) || !Enum.IsDefined(kind)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var amount)
            || parts[2].Length == 0
            || !int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out var stage))
        {
            return null;
        }

        return new OwedReward(kind, amount, parts[2], stage);
    }

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
