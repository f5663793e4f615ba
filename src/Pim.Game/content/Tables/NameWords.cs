using Pim.Engine.Storage;

namespace Pim.Game.Content.Tables;

/// <summary>Words refused in player names: staff titles a player could pose as, in the three languages.</summary>
public static class NameWords
{
    private static readonly string[] Forbidden = ["admin", "operator", "moderator", "staff", "gm", "pim", "운영자", "관리자", "운영팀", "管理者", "運営", "スタッフ"];

    // Masked once for the process: every play scene built hands the game manager the same read-only list.
    private static readonly IReadOnlyList<ProtectedString> Masked = Array.AsReadOnly([.. Forbidden.Select(word => new ProtectedString(word))]);

    /// <summary>The forbidden words as the game manager holds them, read-only and the same for every scene.</summary>
    public static IReadOnlyList<ProtectedString> ForbiddenWords() => Masked;
}
