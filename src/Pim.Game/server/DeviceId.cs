using System.Globalization;
using System.Security.Cryptography;

namespace Pim.Game.Server;

/// <summary>A new device id: the local time "yyyyMMddHHmmss" and a 9-digit number from a cryptographic source.</summary>
public readonly record struct DeviceId(string Id, int Number)
{
    /// <summary>Smallest random part (9 digits).</summary>
    public const int MinNumber = 100_000_000;

    /// <summary>The random part stays below this bound.</summary>
    public const int MaxNumberExclusive = 999_999_999;

    /// <summary>The auto name of the id's first start: "U" + the random part.</summary>
    public string AutoName => "U" + Number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Makes a new id for a first start at <paramref name="localNow"/>.</summary>
    public static DeviceId New(DateTimeOffset localNow)
    {
        // Cryptographic: the id is the only key to an account, so it must not be guessable.
        var number = RandomNumberGenerator.GetInt32(MinNumber, MaxNumberExclusive);
        return new DeviceId(localNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + number.ToString(CultureInfo.InvariantCulture), number);
    }
}
