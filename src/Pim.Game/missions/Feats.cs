using Pim.Game.Services;

namespace Pim.Game.Missions;

/// <summary>The seventeen feats by kind: title in three languages, amount text, and the user level a level feat sets.</summary>
public static class Feats
{
    /// <summary>The highest feat kind.</summary>
    public const int Count = 17;

    /// <summary>The best score that reaches level 2 to 8 (index 0 is level 2).</summary>
    public static readonly int[] LevelBest = [80, 130, 150, 170, 220, 250, 300];

    private static readonly Feat[] Table =
    [
        new("업적 달성: 게임 이해 1", "Feat unlocked: Game understanding 1", "実績解除：ゲーム理解 1", "+50"),
        new("업적 달성: 게임 이해 5", "Feat unlocked: Game understanding 5", "実績解除：ゲーム理解 5", "+70"),
        new("업적 달성: 게임 이해 10", "Feat unlocked: Game understanding 10", "実績解除：ゲーム理解 10", "+100"),
        new("업적 달성: 게임 이해 50", "Feat unlocked: Game understanding 50", "実績解除：ゲーム理解 50", "+200"),
        new("업적 달성: 게임 이해 100", "Feat unlocked: Game understanding 100", "実績解除：ゲーム理解 100", "+300"),
        new("업적 달성: '이제 나도 모험가' 칭호 획득", "Feat unlocked: the title “An adventurer now”", "実績解除：称号「もう冒険者」を獲得", "+80"),
        new("업적 달성: '이제 탐험해 볼까' 칭호 획득", "Feat unlocked: the title “Time to explore”", "実績解除：称号「さあ探検だ」を獲得", "+130"),
        new("업적 달성: '이제는 익숙하구먼' 칭호 획득", "Feat unlocked: the title “Getting the hang of it”", "実績解除：称号「もう慣れたもの」を獲得", "+150"),
        new("업적 달성: '나 몰라? 나 고수야' 칭호 획득", "Feat unlocked: the title “Don't you know? I'm an ace”", "実績解除：称号「知らないの？達人だよ」を獲得", "+170"),
        new("업적 달성: '난 인간을 초월했어' 칭호 획득", "Feat unlocked: the title “Beyond human”", "実績解除：称号「人間を超えた」を獲得", "+500"),
        new("업적 달성: '나를 신이라 불러라' 칭호 획득", "Feat unlocked: the title “Call me a god”", "実績解除：称号「神と呼べ」を獲得", "+1000"),
        new("업적 달성: '신을 뛰어넘은 마스터' 칭호 획득", "Feat unlocked: the title “The master beyond the gods”", "実績解除：称号「神を超えたマスター」を獲得", "+2000"),
        new("업적 달성: 일반 스킨을 모두 모았습니다", "Feat unlocked: every Normal skin collected", "実績解除：ノーマルスキンをすべて獲得", "+1000"),
        new("업적 달성: 희귀 스킨을 모두 모았습니다", "Feat unlocked: every Rare skin collected", "実績解除：レアスキンをすべて獲得", "+1200"),
        new("업적 달성: 특별 스킨을 모두 모았습니다", "Feat unlocked: every Special skin collected", "実績解除：スペシャルスキンをすべて獲得", "+1500"),
        new("업적 달성: 전설 스킨을 모두 모았습니다", "Feat unlocked: every Legend skin collected", "実績解除：レジェンドスキンをすべて獲得", "+2000"),
        new("업적 달성: 신 스킨을 모두 모았습니다", "Feat unlocked: every God skin collected", "実績解除：神スキンをすべて獲得", "+3000"),
    ];

    /// <summary>True for a feat kind, 1 to 17.</summary>
    public static bool IsKind(int kind) => kind is >= 1 and <= Count;

    /// <summary>The title of feat <paramref name="kind"/> (1 to 17) in <paramref name="language"/>.</summary>
    public static string Title(int kind, string? language)
    {
        var feat = Table[kind - 1];
        return TextVariant.Pick(language, feat.Korean, feat.English, feat.Japanese);
    }

    /// <summary>The amount text of feat <paramref name="kind"/> (1 to 17), such as "+50".</summary>
    public static string Amount(int kind) => Table[kind - 1].Amount;

    /// <summary>The coins feat <paramref name="kind"/> (1 to 17) pays: its amount text without the "+".</summary>
    public static int Coins(int kind) => int.Parse(Amount(kind).AsSpan(1), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The user level that collecting feat <paramref name="kind"/> sets: 2 to 8 for kinds 6 to 12, else 0.</summary>
    public static int LevelAfter(int kind) => kind is >= 6 and <= 12 ? kind - 4 : 0;

    /// <summary>The level feat of a player at <paramref name="level"/> with best <paramref name="best"/>, or 0 when none is earned.</summary>
    public static int LevelFeat(int level, int best) => level is >= 1 and <= 7 && best >= LevelBest[level - 1] ? 5 + level : 0;

    private readonly record struct Feat(string Korean, string English, string Japanese, string Amount);
}
