using Pim.Game.Services;

namespace Pim.Game.Core;

/// <summary>The names of the user levels 1 to 8 in the three languages.</summary>
public static class UserLevelNames
{
    private static readonly (string Korean, string English, string Japanese)[] Names =
    [
        ("초보", "BEGINNER", "初心者"),
        ("모험", "ADVENTURER", "冒険者"),
        ("탐험", "EXPLORER", "探検家"),
        ("숙련", "EXPERT", "熟練者"),
        ("고수", "ACE", "達人"),
        ("초월", "TRANSCENDENT", "超越者"),
        ("신", "GOD", "神"),
        ("마스터", "MASTER", "マスター"),
    ];

    /// <summary>The name of <paramref name="level"/> in <paramref name="language"/>, or null for a level outside 1 to 8.</summary>
    public static string? For(int level, string? language)
    {
        if (level < 1 || level > Names.Length)
        {
            return null;
        }

        var (korean, english, japanese) = Names[level - 1];
        return TextVariant.Pick(language, korean, english, japanese);
    }
}
