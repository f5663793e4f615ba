using System.Globalization;

namespace Pim.Game.Services.Ads;

/// <summary>The texts of the house advertisements, in their three variants.</summary>
public static class HouseAdTexts
{
    /// <summary>The three themes a card advertises, in turn: headline and line.</summary>
    public static (string Headline, string Line) Theme(string? language, int theme) => (theme % 3) switch
    {
        0 => (TextVariant.Pick(language, "150개의 스테이지", "150 stages await", "150のステージ"), TextVariant.Pick(language, "스테이지 플레이에서 목표를 깨 보세요!", "Clear every goal in stage play!", "ステージプレイで目標をクリアしよう！")),
        1 => (TextVariant.Pick(language, "새 스킨 40종", "40 orb skins", "40種類のスキン"), TextVariant.Pick(language, "코인을 모아 빛나는 구슬을 손에 넣으세요", "Collect coins and light up your orbs", "コインを集めて輝くオーブを手に入れよう")),
        _ => (TextVariant.Pick(language, "매일 보상", "A reward every day", "毎日のごほうび"), TextVariant.Pick(language, "매일 접속하고 코인을 받으세요", "Come back daily for free coins", "毎日ログインしてコインをもらおう")),
    };

    /// <summary>The small mark that tells the card is an advertisement.</summary>
    public static string Mark(string? language) => TextVariant.Pick(language, "광고", "AD", "広告");

    /// <summary>The countdown line of a rewarded card.</summary>
    public static string RewardIn(string? language, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, TextVariant.Pick(language, "{0}초 후 보상", "Reward in {0} s", "{0}秒後に報酬"), seconds);

    /// <summary>The countdown line of a plain card.</summary>
    public static string EndsIn(string? language, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, TextVariant.Pick(language, "{0}초 남음", "{0} s left", "残り{0}秒"), seconds);

    /// <summary>The line once a card has run to its end.</summary>
    public static string Done(string? language) => TextVariant.Pick(language, "시청해 주셔서 감사합니다", "Thanks for watching", "ご視聴ありがとうございました");

    /// <summary>The skip button.</summary>
    public static string Skip(string? language) => TextVariant.Pick(language, "건너뛰기", "SKIP", "スキップ");

    /// <summary>The close button.</summary>
    public static string Close(string? language) => TextVariant.Pick(language, "닫기", "CLOSE", "閉じる");

    /// <summary>The banner's line.</summary>
    public static string Banner(string? language) => TextVariant.Pick(language, "Pim · 오늘의 라이벌을 이겨 보세요!", "Pim · Beat today's rival!", "Pim · 今日のライバルに勝とう！");
}
