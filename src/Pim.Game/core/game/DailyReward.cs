using System.Globalization;
using Pim.Engine.Platform;
using Pim.Game.Services;

namespace Pim.Game.Core;

/// <summary>The daily log-in reward: when it is due and how its dialog title reads.</summary>
public static class DailyReward
{
    /// <summary>A local date as the saved state writes it, "yyyyMMdd".</summary>
    public static string DateKey(DateTimeOffset localNow) => localNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>The dialog title for the date <paramref name="dateKey"/> ("yyyyMMdd", as <see cref="DateKey"/> writes it) in <paramref name="language"/>.</summary>
    public static string Title(string dateKey, string? language) =>
        Title(DateTimeOffset.TryParseExact(dateKey, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var date) ? date : Application.LocalNow, language);

    /// <summary>The dialog title for <paramref name="localNow"/>'s date in <paramref name="language"/>.</summary>
    public static string Title(DateTimeOffset localNow, string? language)
    {
        var date = localNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        return TextVariant.Pick(language, "일일보상 (", "Daily reward (", "毎日の報酬（") + date +
            TextVariant.Pick(language, ") : 100 핌코인", "): 100 PimCoins", "）：100 ピムコイン");
    }
}
