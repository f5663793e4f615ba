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
        new("업적달성 : 게임 이해(1%)", "Achieve achievement : Understanding games(1%)", "業績達成 : ゲーム 理解(1%)", "+50"),
        new("업적달성 : 게임 이해(5%)", "Achieve achievement : Understanding games(5%)", "業績達成 : ゲーム 理解(5%)", "+70"),
        new("업적달성 : 게임 이해(10%)", "Achieve achievement : Understanding games(10%)", "業績達成 : ゲーム 理解(10%)", "+100"),
        new("업적달성 : 게임 이해(50%)", "Achieve achievement : Understanding games(50%)", "業績達成 : ゲーム 理解(50%)", "+200"),
        new("업적달성 : 게임 이해(100%)", "Achieve achievement : Understanding games(100%)", "業績達成 : ゲーム 理解(100%)", "+300"),
        new("업적달성 : 나도 이제 모험가 칭호 획득", "Achieve achievement : I also now get adventurer title", "業績達成 : 私ももう冒険称号獲得", "+80"),
        new("업적달성 : 이제 나도 탐험해볼까 칭호 획득", "Achieve achievement : Acquire titles to explore from now on", "業績達成 : 今私探索みよう称号獲得", "+130"),
        new("업적달성 : 이제는 익숙하구만 칭호 획득", "Achieve achievement : I am now familiar with the law", "業績達成 : 今慣れている の称号獲得", "+150"),
        new("업적달성 : 나몰라 나 고수야 칭호 획득", "Achieve achievement : Acquisition of Ko Sooya title", "業績達成 : ナモルラ 私 堪能 称号獲得", "+170"),
        new("업적달성 : 난 인간을 초월했어 칭호 획득", "Achieve achievement : I have passed the human race", "業績達成 : 私は人間を超越した 称号獲得", "+500"),
        new("업적달성 : 나를 신이라 불러라 칭호 획득", "Achieve achievement : Call me God", "業績達成 : 私神と呼べ 称号獲得", "+1000"),
        new("업적달성 : 신을 뒤어넘은 마스터 칭호 획득", "Achieve achievement : Acquired master title after passing God", "業績達成 : 神カテゴリー分け超えたマスター 称号獲得", "+2000"),
        new("업적달성 : 모든 평범 핌아이템 획득한 자", "Achieve achievement : All Normal PimItem obtained", "業績達成 : すべての平凡ピムアイテム獲得した者", "+1000"),
        new("업적달성 : 모든 희귀 핌아이템 획득한 자", "Achieve achievement : All Rare PimItem obtained", "業績達成 : すべての珍しいピムアイテム獲得した者", "+1200"),
        new("업적달성 : 모든 특수 핌아이템 획득한 자", "Achieve achievement : All Special PimItem obtained", "業績達成 : すべての特殊ピムアイテム獲得した者", "+1500"),
        new("업적달성 : 모든 전설 핌아이템 획득한 자", "Achieve achievement : All Legend PimItem obtained", "業績達成 : すべての伝説のピムアイテム獲得した者", "+2000"),
        new("업적달성 : 모든 신 핌아이템 획득한 자", "Achieve achievement : All God PimItem obtained", "業績達成 : すべての神のピムアイテム獲得した者", "+3000"),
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
