namespace Pim.Game.Server;

/// <summary>
/// The shown form of the server's rename and coupon answers: the server's words stay as they are on
/// the wire (the client recognises them), the player reads plainer ones.
/// </summary>
public static class ServerReplyTexts
{
    private static readonly Dictionary<string, string> Texts = new(StringComparer.Ordinal)
    {
        ["Your name has been renewed"] = "Your name has been changed",
        ["Please enter more than two"] = "Please enter at least two characters",
        ["Name can be up to 10 characters"] = "A name can have at most 10 characters",
        ["Unavailable name"] = "This name cannot be used",
        ["名前は10文字まで可能です"] = "名前は10文字までです",
        ["이름은 두자이상 입력해주세요"] = "이름은 두 자 이상 입력해 주세요",
        ["Coupon reward is complete"] = "Coupon redeemed: the reward is yours",
        ["This coupon number has already been paid"] = "This coupon has already been used",
        ["This coupon number is not valid"] = "This coupon code is not valid",
        ["クーポン補償が完了しました"] = "クーポンの報酬を受け取りました",
        ["補償が支給されたクーポン番号です"] = "このクーポンはすでに使用済みです",
        ["이미 보상이 지급된 쿠폰번호입니다"] = "이미 사용한 쿠폰 번호입니다",
        ["유효하지 않은 쿠폰번호입니다"] = "유효하지 않은 쿠폰 번호입니다",
    };

    /// <summary>The text to show for the server's <paramref name="message"/>; any other message is shown as it came.</summary>
    public static string Shown(string message) => Texts.GetValueOrDefault(message, message);
}
