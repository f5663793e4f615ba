/*
 * Sends malformed requests to the endpoints of a running test server and checks that they are
 * refused without touching the store. One row of the endpoint table gives a path, a valid form and
 * its free-text fields; the test turns the form into name and value pairs, and Cases breaks that
 * form in one way at a time. Because the rest of the form stays valid, a refusal points at the one
 * thing that was broken. A store snapshot taken after the set-up and compared after the last
 * request covers the whole run. A second test takes the opposite side: SQL in free text is
 * accepted and comes back unchanged.
 */
using System.Text;
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>
/// Hostile requests at every endpoint: each gets a 4xx reply with a JSON error, never a 500, and the store
/// is exactly as it was.
/// </summary>
public sealed class HostileFormTests
{
    /// <summary>
    /// Name of a filler field that no endpoint's form lists, used only to make a body too large.
    /// </summary>
    private const string Pad = "pad";
    /// <summary>
    /// Placeholder for a player id: the rows are built before a server exists, so the test puts in
    /// the id of a player it has just created.
    /// </summary>
    private const string Id = "{id}";

    /// <summary>Path, a valid form ({id} = an existing player) and its free-text fields (any text is data there).</summary>
    public static IEnumerable<object[]> Endpoints =>
    [
        [EndpointPaths.VersionCheck, $"{FormFields.GameName}={EndpointPaths.GameName}", FormFields.GameName],
        [EndpointPaths.UserCreate, $"{FormFields.Id}={Id}", ""],
        [EndpointPaths.UserBlackListCheck, $"{FormFields.Id}={Id}", ""],
        [EndpointPaths.UserCheckAndProcess, $"{FormFields.Id}={Id}&{FormFields.GamesServiceId}=g1&{FormFields.Name}=Kim&{FormFields.GamesServiceSecret}=0123456789abcdef0123456789abcdef", $"{FormFields.GamesServiceId},{FormFields.Name}"],
        [EndpointPaths.UserInfoRestore, $"{FormFields.Id}={Id}&{FormFields.Kind}={RestoreKinds.Coins}", ""],
        [EndpointPaths.UserSave, $"{FormFields.Id}={Id}&{FormFields.Kind}={SaveKinds.Score}&{FormFields.Count}=5", ""],
        [EndpointPaths.UserItemSave, $"{FormFields.Id}={Id}&{FormFields.ItemName}=Object_3&{FormFields.ItemCount}=1", ""],
        [EndpointPaths.UserItemUpdate, $"{FormFields.Id}={Id}&{FormFields.ItemName}=Amulet_02&{FormFields.ItemCount}=1&{FormFields.Kind}={ItemChangeKinds.Used}", ""],
        [EndpointPaths.UserStagePlaySave, $"{FormFields.Id}={Id}&{FormFields.StageNum}=4&{FormFields.PlayTime}=31&{FormFields.ItemName}=Object_2", ""],
        [EndpointPaths.UserADView, $"{FormFields.Kind}={AdViewKinds.Prefix}net1_{AdViewKinds.Reward}", ""],
        [EndpointPaths.UserNameUpdate, $"{FormFields.Id}={Id}&{FormFields.Name}=Neo&{FormFields.Language}=English", $"{FormFields.Name},{FormFields.Language}"],
        [EndpointPaths.UserCooponInput, $"{FormFields.Id}={Id}&{FormFields.CouponNumber}=GIFT&{FormFields.Language}=English", $"{FormFields.CouponNumber},{FormFields.Language}"],
        [EndpointPaths.BestScoreInfo, "", ""],
        [EndpointPaths.BestScoreInfo2, "", ""],
        [EndpointPaths.UserRank, $"{FormFields.Kind}={RankKinds.AllTime}&{FormFields.Score}=10", ""],
        [EndpointPaths.UserTopRank, $"{FormFields.Kind}={RankKinds.AllTime}&{FormFields.TopNum}=50", ""],
        [EndpointPaths.StageRank, $"{FormFields.StageNum}=4", ""],
        [EndpointPaths.UserRivalInfo, $"{FormFields.Id}={Id}", ""],
        [EndpointPaths.UserRivalDelete, $"{FormFields.Id}={Id}", ""],
    ];

    // Fields a well-formed request may leave out (old clients send no link secret).
    private static readonly string[] Optional = [FormFields.GamesServiceSecret];

    /// <summary>
    /// Sent to every field that is not free text, so an entry must be invalid as an id, a number, a
    /// kind and an item name alike. "99999999999", for example, does not fit a 32-bit integer, and
    /// " 5" checks that a leading space is not trimmed away.
    /// </summary>
    private static readonly string[] TypedHostile =
    [
        string.Empty, "'; DROP TABLE players; --", "\" OR \"1\"=\"1", "1 OR 1=1", "12abc", "99999999999", "1.5", " 5",
        "0x10", "NULL", "\0", "20250310120000123456789'", "2025031012000012345678",
    ];

    /// <summary>
    /// The store kind comes first and the three values of an endpoint row follow, so the parameter
    /// order has to match the row.
    /// </summary>
    [Theory]
    [StoreData(StoreKind.Sqlite, nameof(Endpoints))]
    [StoreData(StoreKind.Postgres, nameof(Endpoints))]
    public async Task Hostile_requests_are_refused_and_change_nothing(StoreKind kind, string path, string form, string free)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = await server.NewPlayerAsync();
        // The coupon must exist, or the valid coupon form would be refused for its code and the
        // broken variants would prove nothing.
        await server.OperatorAsync("coupon", "add", "GIFT", "--reward", "1:5");
        // Splits without URL decoding, so values in the table must not contain '&', '=' or
        // escapes. "id={id}&kind=C" becomes (id, the new id) and (kind, C); an empty form gives an
        // empty array, which Cases takes as a GET endpoint.
        var valid = form.Length == 0 ? [] : form.Split('&').Select(f => f.Split('=')).Select(f => (f[0], f[1].Replace(Id, id))).ToArray();
        var freeText = free.Split(',', StringSplitOptions.RemoveEmptyEntries);
        // Taken after the player and the coupon are stored, so that only the hostile requests can
        // cause a difference.
        var before = await server.SnapshotAsync();

        // Collected instead of asserted one by one, so a single run names every case that went
        // wrong.
        var failures = new List<string>();
        foreach (var (what, send) in Cases(server, path, valid, freeText))
        {
            var reply = await send();
            // Both conditions are needed: a 404 without a JSON error fails just as a 200 or a 500
            // does.
            if ((int)reply.Status is < 400 or > 499 || !reply.Body.Contains("\"error\"", StringComparison.Ordinal))
            {
                failures.Add($"{what}: {(int)reply.Status} {reply.Body}");
            }
        }

        Assert.Empty(failures);
        Assert.Equal(before, await server.SnapshotAsync());
        Assert.DoesNotContain(server.Log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal));
        // The log must not give away a player's id, not even in a warning about a refused request.
        Assert.DoesNotContain(server.Log.Lines, l => l.Contains(id, StringComparison.Ordinal));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Quotes_and_SQL_in_free_text_are_kept_as_plain_text(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = await server.NewPlayerAsync();
        const string gamesId = "g'); DROP TABLE players; --";

        // Six characters, so the name is within the length limits and is judged only by its
        // content.
        await server.RenameAsync(id, "';--\"x");
        const string secret = "0123456789abcdef0123456789abcdef";
        await server.PostAsync(EndpointPaths.UserCheckAndProcess, (FormFields.Id, id), (FormFields.GamesServiceId, gamesId), (FormFields.Name, ""), (FormFields.GamesServiceSecret, secret));
        var other = await server.NewPlayerAsync();
        // The same games id and secret from a second player only match if the quoted id was stored
        // and compared as it stands. The reply is then "id update", and the second id reads back
        // the first player's name.
        var check = await server.PostAsync(EndpointPaths.UserCheckAndProcess, (FormFields.Id, other), (FormFields.GamesServiceId, gamesId), (FormFields.Name, ""), (FormFields.GamesServiceSecret, secret));

        Assert.Equal(ReplyValues.IdUpdate, check.Single[ReplyKeys.Result]);
        Assert.Equal("';--\"x", (await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, other), (FormFields.Kind, RestoreKinds.Name))).Single[ReplyKeys.Name]);
        // Counting the two created players also shows that the table named in the text was not
        // dropped.
        Assert.Equal(2, await StoreSnapshot.CountAsync(server.Options.Database, "players"));
    }

    /// <summary>
    /// Yields each case as a label and a delegate; nothing is sent until the caller invokes it, so
    /// the requests run one after another in this order.
    /// </summary>
    private static IEnumerable<(string What, Func<Task<Reply>> Send)> Cases(
        TestServer server, string path, (string Name, string Value)[] valid, string[] freeText)
    {
        var isGet = valid.Length == 0;
        yield return ("wrong method", () => isGet ? server.PostAsync(path, ("x", "1")) : server.GetAsync(path));
        // A GET endpoint has no form to break, so the wrong method is its only case.
        if (isGet)
        {
            yield break;
        }

        yield return ("body over the size limit", () => server.PostAsync(path, [.. valid, (Pad, new string('x', 10_000))]));
        yield return ("JSON instead of a form", () => server.PostRawAsync(path, Encoding.UTF8.GetBytes($"{{\"{FormFields.Id}\":1}}"), "application/json"));
        yield return ("empty form", () => server.PostRawAsync(path, []));
        foreach (var (name, _) in valid)
        {
            // Leaving out an optional field is a valid request. Its other cases still run: the
            // secret may be absent, but not empty, doubled or overlong.
            if (!Optional.Contains(name))
            {
                yield return ($"{name} missing", () => server.PostAsync(path, [.. valid.Where(f => f.Name != name)]));
            }

            // The second copy has the same value, so the repetition itself must be refused even
            // though both copies agree.
            yield return ($"{name} twice", () => server.PostAsync(path, [.. valid, valid.First(f => f.Name == name)]));
            yield return ($"{name} overlong", () => server.PostAsync(path, With(valid, name, new string('9', 200))));
            // The text goes into the body as written, so the escapes are plain ASCII on the wire
            // and turn into invalid bytes only when the form is decoded.
            yield return ($"{name} invalid UTF-8 (escaped)", () => server.PostRawAsync(path, Body(valid, name, "%FF%FEab"u8.ToArray())));
            // 0xC3 opens a two-byte sequence, 0x28 cannot continue it, and 0xFF never occurs in
            // UTF-8.
            yield return ($"{name} invalid UTF-8 (raw)", () => server.PostRawAsync(path, Body(valid, name, [0x41, 0xC3, 0x28, 0xFF])));
            if (freeText.Contains(name))
            {
                continue;
            }

            foreach (var hostile in TypedHostile)
            {
                yield return ($"{name} = {hostile}", () => server.PostAsync(path, With(valid, name, hostile)));
            }
        }
    }

    /// <summary>
    /// Keeps the order and the other fields; a name that is not in the form leaves it unchanged.
    /// </summary>
    private static (string, string)[] With((string Name, string Value)[] valid, string name, string value) =>
        [.. valid.Select(f => f.Name == name ? (f.Name, value) : f)];

    // A form body written by hand, so that bytes no encoder would produce can be sent.
    private static byte[] Body((string Name, string Value)[] valid, string name, byte[] raw)
    {
        var body = new List<byte>();
        foreach (var (field, value) in valid)
        {
            if (body.Count > 0)
            {
                body.Add((byte)'&');
            }

            body.AddRange(Encoding.ASCII.GetBytes(Uri.EscapeDataString(field) + "="));
            // Escaped text is pure ASCII, so nothing is lost in the encoding; only the chosen
            // field skips escaping. With fields id=5 and kind, and kind chosen, the body is
            // "id=5&kind=" followed by the raw bytes.
            body.AddRange(field == name ? raw : Encoding.ASCII.GetBytes(Uri.EscapeDataString(value)));
        }

        return [.. body];
    }
}
