namespace Pim.Server.Domain;

/// <summary>The rename replies; the success text is compared by the game and must stay exactly as written.</summary>
internal static class NameMessages
{
    /// <summary>The reply text for a verdict in a language.</summary>
    public static string For(NameVerdict verdict, Language language) => verdict switch
    {
        NameVerdict.Accepted => Languages.Pick(language, "이름이 갱신되었습니다", "名前が更新されました", "Your name has been renewed"),
        NameVerdict.TooShort => Languages.Pick(language, "이름은 두자이상 입력해주세요", "名前は2文字以上入力してください", "Please enter more than two"),
        NameVerdict.TooLong => Languages.Pick(language, "이름은 10자까지만 가능합니다", "名前は10文字まで可能です", "Name can be up to 10 characters"),
        _ => Languages.Pick(language, "사용할 수 없는 이름입니다", "使用できない名前です", "Unavailable name"),
    };
}
