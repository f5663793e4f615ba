/*
 * Sends a table of names through the rename endpoint on both stores and checks two things for
 * each: the reply text in the requested language, and the name the store holds afterwards. The
 * player is first given the name "Old", so a refused rename shows as "Old" still being there.
 */
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>Renaming: trimmed, 2 to 10 characters, no refused word; the reply in the language asked.</summary>
public sealed class NameTests
{
    /// <summary>Name sent, language, expected reply, and the name stored afterwards.</summary>
    public static IEnumerable<object[]> Cases =>
    [
        ["  Jo  ", "English", "Your name has been renewed", "Jo"],
        ["김철수", "Korean", "이름이 갱신되었습니다", "김철수"],
        ["ゆうき", "Japanese", "名前が更新されました", "ゆうき"],
        ["0123456789", "English", "Your name has been renewed", "0123456789"],
        [" a ", "English", "Please enter more than two", "Old"],
        ["01234567890", "Korean", "이름은 10자까지만 가능합니다", "Old"],
        ["SuperAdmin", "English", "Unavailable name", "Old"],
        ["운영자님", "Korean", "사용할 수 없는 이름입니다", "Old"],
        ["tab\there", "Japanese", "使用できない名前です", "Old"],
        ["x", "Japanese", "名前は2文字以上入力してください", "Old"],
        ["Ａｄｍｉｎ", "English", "Unavailable name", "Old"],
        ["ab\u200Bcd", "English", "Unavailable name", "Old"],
        ["ab\u202Ecd", "English", "Unavailable name", "Old"],
        ["😀😀😀😀😀😀😀😀😀😀", "English", "Your name has been renewed", "😀😀😀😀😀😀😀😀😀😀"],
        ["😀😀😀😀😀😀😀😀😀😀😀", "English", "Name can be up to 10 characters", "Old"],
        ["\u0430dmin", "English", "Unavailable name", "Old"],
        ["ad min", "English", "Unavailable name", "Old"],
        ["a.d-m_i n", "English", "Unavailable name", "Old"],
        ["운 영 자", "Korean", "사용할 수 없는 이름입니다", "Old"],
        ["\u0391\u0394MIN", "English", "Your name has been renewed", "\u0391\u0394MIN"],
        ["\u03B1dm\u0456n", "English", "Unavailable name", "Old"],
        ["\u00C0dmin", "English", "Unavailable name", "Old"],
        ["ＯＰＥＲＡＴＯＲ", "English", "Unavailable name", "Old"],
        ["Adam Min", "English", "Your name has been renewed", "Adam Min"],
        ["Admiral", "English", "Your name has been renewed", "Admiral"],
        ["Мария", "English", "Your name has been renewed", "Мария"],
    ];

    /// <summary>
    /// Length is judged after trimming and by visible characters: " a " counts as one and is
    /// refused, and ten emoji pass although they take 20 UTF-16 units. Refused words are found
    /// through full-width letters, accents, separators and single look-alike letters from other
    /// alphabets, yet "Adam Min" and "Admiral" must pass, so a loosened match can break either
    /// side.
    /// </summary>
    [Theory]
    [StoreData(StoreKind.Sqlite, nameof(Cases))]
    [StoreData(StoreKind.Postgres, nameof(Cases))]
    public async Task A_rename_is_judged_by_the_name_rules(StoreKind kind, string name, string lang, string reply, string stored)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = await server.NewPlayerAsync();
        await server.RenameAsync(id, "Old");

        var answer = await server.PostAsync(EndpointPaths.UserNameUpdate, (FormFields.Id, id), (FormFields.Name, name), (FormFields.Language, lang));

        Assert.Equal(reply, answer.Single[ReplyKeys.Result]);
        // The name is read back through the restore endpoint, because the reply alone would not
        // show what was stored.
        Assert.Equal(stored, (await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, id), (FormFields.Kind, RestoreKinds.Name))).Single[ReplyKeys.Name]);
    }
}
