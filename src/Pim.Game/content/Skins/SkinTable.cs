using Pim.Engine.Storage;

namespace Pim.Game.Content.Skins;

/// <summary>
/// The per-skin tables: price in coins, turning speed gained per counted tap and coins of a NOT BAD
/// catch, for the skins "Object_1" to "Object_40" (index = number − 1). Five groups of eight: each
/// group costs more, turns faster and pays more per catch than the one before.
/// </summary>
public static class SkinTable
{
    /// <summary>Number of skins.</summary>
    public const int Count = 40;

    /// <summary>Skins in a group.</summary>
    public const int GroupSize = 8;

    private static readonly int[] GroupPrice = [300, 1500, 4000, 8000, 16000];
    private static readonly int[] GroupPriceStep = [100, 250, 500, 1000, 1500];
    private static readonly float[] GroupSpeed = [50f, 57f, 65f, 73f, 82f];
    private static readonly float GroupSpeedStep = 0.5f;
    private static readonly int[] GroupCoin = [1, 2, 3, 4, 5];

    /// <summary>The price of skin <paramref name="number"/> (1 to 40).</summary>
    public static int Price(int number) => GroupPrice[Group(number)] + (GroupPriceStep[Group(number)] * Position(number));

    /// <summary>Degrees per second gained per counted tap with skin <paramref name="number"/>.</summary>
    public static float BasicSpeed(int number) => GroupSpeed[Group(number)] + (GroupSpeedStep * Position(number));

    /// <summary>Coins of a NOT BAD catch with skin <paramref name="number"/>.</summary>
    public static int NotBadCoin(int number) => GroupCoin[Group(number)];

    /// <summary>The prices of all skins, by index.</summary>
    public static ProtectedInt[] Prices() => Table(n => new ProtectedInt(Price(n)));

    /// <summary>The speed gains of all skins, by index.</summary>
    public static ProtectedFloat[] BasicSpeeds() => Table(n => new ProtectedFloat(BasicSpeed(n)));

    /// <summary>The NOT BAD coins of all skins, by index.</summary>
    public static ProtectedInt[] NotBadCoins() => Table(n => new ProtectedInt(NotBadCoin(n)));

    private static int Group(int number) => number >= 1 && number <= Count
        ? (number - 1) / GroupSize
        : throw new ArgumentOutOfRangeException(nameof(number), number, $"Skins are numbered 1 to {Count}.");

    private static int Position(int number) => (number - 1) % GroupSize;

    private static T[] Table<T>(Func<int, T> of)
    {
        var table = new T[Count];
        for (var i = 0; i < Count; i++)
        {
            table[i] = of(i + 1);
        }

        return table;
    }
}
