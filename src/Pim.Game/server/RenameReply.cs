namespace Pim.Game.Server;

/// <summary>Reads the server's answer to a rename.</summary>
public static class RenameReply
{
    /// <summary>True when <paramref name="message"/> is the server's renewed answer in any language.</summary>
    public static bool IsRenamed(string message) =>
        message is "이름이 갱신되었습니다" or "名前が更新されました" or "Your name has been renewed";
}
