/*
 * Serves the account requests of the game: the version check, creation, the black-list check, the
 * games-service link and the restore of saved progress. Each handler reads the form first; the
 * last three then pass it to AccountGate, whose Caller carries the device id and the stored
 * account through the rest of the handler. Creation skips the gate and leaves the judgement of the
 * key to the store. New keys are made here, but only their hash goes to the store, so the reply is
 * where the plain key is handed over. The black-list check and the link both end in
 * IssueIfAskedAsync, where an account without a key can gain one.
 */
using Pim.Protocol;
using Pim.Protocol.Replies;
using Pim.Server.Domain;
using Pim.Server.Hosting;
using Pim.Server.Storage;

namespace Pim.Server.Endpoints;

/// <summary>The account: version check, creation, black list, games-service link and restore.</summary>
internal static class AccountEndpoints
{
    /// <summary>Maps the five account endpoints.</summary>
    public static void Map(RouteGroupBuilder group)
    {
        // Mapped without the Writes limit, as it reads one setting and changes nothing.
        group.MapPost(EndpointPaths.VersionCheck, VersionAsync);
        group.MapPost(EndpointPaths.UserCreate, CreateAsync).RequireRateLimiting(RateLimits.Writes);
        group.MapPost(EndpointPaths.UserBlackListCheck, BlackListAsync).RequireRateLimiting(RateLimits.Writes);
        group.MapPost(EndpointPaths.UserCheckAndProcess, CheckAsync).RequireRateLimiting(RateLimits.Writes);
        group.MapPost(EndpointPaths.UserInfoRestore, RestoreAsync).RequireRateLimiting(RateLimits.Writes);
    }

    private static async Task<IResult> VersionAsync(HttpContext context, IPimStore store, PimServerOptions options)
    {
        var form = await ProtocolForm.ReadAsync(context);
        if (form.Text(FormFields.GameName) != EndpointPaths.GameName)
        {
            // A form that names another game gets an empty reply, and the store is not asked.
            return UserInfoReply.Empty;
        }

        // The stored setting wins over the configured version, which serves only while the store
        // returns null.
        var version = await store.GetSettingAsync(GameVersion.SettingKey, context.RequestAborted) ?? options.GameVersion;
        return UserInfoReply.One(new VersionReply { GameVer = version }, ReplyJson.Default.VersionReply);
    }

    private static async Task<IResult> CreateAsync(HttpContext context, IPimStore store, ServerDay day)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var id = form.DeviceId(context);
        // The key has three states: null from a client that knows no keys, empty from one that
        // asks for a key, and text from one that proves an account it already has.
        var key = form.AccountKey();
        var createId = form.ReportId();
        if (key is null)
        {
            // A client that knows nothing of keys: its account stays without one, as before.
            await store.EnsurePlayerAsync(id, day.NowMs(), context.RequestAborted);
            return UserInfoReply.Ok();
        }

        // Made before the store is asked, because the store needs its hash to issue it in the same
        // call; it is dropped if the store issues none.
        var newKey = Protocol.AccountKey.New();
        // An empty key goes in as null, not as the hash of an empty text, so that the store can
        // tell "none sent" from a wrong key. A null result means the account was not opened, and
        // becomes the same 403 the gate gives: "account key missing" for an empty key, "account
        // key wrong" for any other.
        var issue = await store.CreateAccountAsync(
            id,
            key.Length == 0 ? null : AccountProof.KeyHash(key),
            createId is null ? null : AccountProof.CreateIdHash(createId),
            AccountProof.KeyHash(newKey),
            day.NowMs(),
            context.RequestAborted)
            ?? throw AccountGate.Refused(key);
        return Account(WithAccount(ResultReply.Ok, issue, newKey));
    }

    private static async Task<IResult> BlackListAsync(HttpContext context, IPimStore store, ServerDay day, AccountGate gate)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var caller = await gate.CheckAsync(context, form);
        if (caller.Account is null)
        {
            // Reads never create: a device the server has never heard of is simply not listed.
            return UserInfoReply.Ok();
        }

        var listed = await store.IsBlacklistedAsync(caller.DeviceId, day.NowMs(), context.RequestAborted);
        var record = new ResultReply { Result = listed ? ReplyValues.BlackList : ReplyValues.Ok };
        // A listed account passes through the key issue too; that step only adds fields, so the
        // black-list result stays in the reply.
        return Account(await IssueIfAskedAsync(context, store, day, caller, record));
    }

    private static async Task<IResult> CheckAsync(HttpContext context, IPimStore store, ServerDay day, NameRules names, AccountGate gate)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var caller = await gate.CheckAsync(context, form);
        var gamesId = form.Text(FormFields.GamesServiceId, 128);
        // The trim serves only this test: an id with outer spaces is accepted and goes to the
        // store as it was sent.
        if (gamesId.Trim().Length == 0 || gamesId.Any(char.IsControl))
        {
            throw new BadRequestException(StatusCodes.Status400BadRequest, $"'{FormFields.GamesServiceId}' is empty or has control characters");
        }

        // An unusable name does not stop the link; it becomes null and the link goes on without
        // one.
        var name = names.FitGamesServiceName(form.Text(FormFields.Name));
        var secret = form.OptionalText(FormFields.GamesServiceSecret, LinkSecret.MaxLength);
        // A missing secret is allowed and reaches the store as a null hash; only one that is
        // present must be well formed.
        if (secret is not null && !LinkSecret.IsWellFormed(secret))
        {
            throw new BadRequestException(
                StatusCodes.Status400BadRequest, $"'{FormFields.GamesServiceSecret}' is not a secret of {LinkSecret.MinLength} to {LinkSecret.MaxLength} letters and digits");
        }

        var hash = secret is null ? null : LinkProof.Hash(secret);
        var outcome = await store.LinkGamesAccountAsync(caller.DeviceId, gamesId, hash, name, day.NowMs(), context.RequestAborted);
        // Only a restored link answers IdUpdate. A refused one keeps Ok as its result and is told
        // apart by the Link field set below.
        var record = new ResultReply { Result = outcome == LinkOutcome.Restored ? ReplyValues.IdUpdate : ReplyValues.Ok };
        if (outcome == LinkOutcome.Refused)
        {
            // The device keeps its own account; the attempt is counted like any refusal, and the reply says so.
            context.RequestServices.GetRequiredService<RefusalLog>().Note(context, StatusCodes.Status200OK, "games-service link without its secret");
            record = record with { Link = ReplyValues.LinkRefused };
        }

        return Account(await IssueIfAskedAsync(context, store, day, caller, record));
    }

    private static async Task<IResult> RestoreAsync(HttpContext context, IPimStore store, ServerDay day, AccountGate gate)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var caller = await gate.CheckAsync(context, form);
        // Read before the test for an unknown account, so the kind is judged alike whether or not
        // the device is known.
        var kind = form.OneOf(FormFields.Kind, RestoreKinds.All);
        if (caller.Account is not { } account)
        {
            return UserInfoReply.Empty;
        }

        var id = caller.DeviceId;
        var ct = context.RequestAborted;
        // RestoreDue is a bit mask tested for the requested kind alone; when that bit is clear the
        // write is skipped.
        if ((account.RestoreDue & Accounts.RestoreBit(kind)) != 0)
        {
            await store.MarkRestoredAsync(id, Accounts.RestoreBit(kind), ct);
        }

        // Items are answered with one record per item, while the other kinds give a single record
        // taken from the player.
        if (kind == RestoreKinds.Items)
        {
            var items = await store.GetItemsAsync(id, day.NowMs(), ct);
            return UserInfoReply.Of([.. ItemKeys.WithStartingSkins(items).Select(i => new ItemRestore { ItemName = i.Name, ItemCount = i.Count })], ReplyJson.Default.ItemRestore);
        }

        var player = await store.GetPlayerAsync(id, day.NowMs(), ct);
        var replies = ReplyJson.Default;
        // Coins are clamped because the reply holds an int: a balance of 3,000,000,000 is sent as
        // 2,147,483,647. The last arm takes what the others leave, so a kind added to
        // RestoreKinds.All needs its own arm or it is answered as the present stage.
        return kind switch
        {
            RestoreKinds.Coins => UserInfoReply.One(new CoinRestore { Coin = (int)Math.Clamp(player.Coins, int.MinValue, int.MaxValue) }, replies.CoinRestore),
            RestoreKinds.Name => UserInfoReply.One(new NameRestore { Name = player.Name }, replies.NameRestore),
            RestoreKinds.Score => UserInfoReply.One(new ScoreRestore { Score = player.BestScore }, replies.ScoreRestore),
            RestoreKinds.Ad => UserInfoReply.One(new AdRestore { Ad = player.AdFree ? ReplyValues.AdFree : ReplyValues.AdShown }, replies.AdRestore),
            RestoreKinds.Stage => UserInfoReply.One(new StageRestore { StageNum = player.StageNum }, replies.StageRestore),
            _ => UserInfoReply.One(new PresentStageRestore { StagePresent = player.StagePresent }, replies.PresentStageRestore),
        };
    }

    // An account made before keys gets one when its client asks; the reply names the account's public id to a caller that may know it.
    private static async Task<ResultReply> IssueIfAskedAsync(HttpContext context, IPimStore store, ServerDay day, Caller caller, ResultReply record)
    {
        // This also holds for a caller whose account was not found, since its key hash is then
        // null as well. The black-list check returns before that case; the link does not.
        if (caller.MayBeIssuedKey)
        {
            var newKey = Protocol.AccountKey.New();
            var issue = await store.IssueKeyIfNoneAsync(caller.DeviceId, AccountProof.KeyHash(newKey), day.NowMs(), context.RequestAborted);
            return WithAccount(record, issue, newKey);
        }

        // An account with a key got this far only by proving it at the gate, so its public id may
        // be told. A client that knows no keys, on an account without one, gets the record
        // unchanged.
        if (caller.Account is { } account && (account.KeyHash is not null || caller.AsksForKey))
        {
            return record with { PublicId = account.PublicId };
        }

        return record;
    }

    /// <summary>
    /// When Issued is false the hash of newKey was not taken, so the key would open nothing and is
    /// left out; the public id is sent either way.
    /// </summary>
    private static ResultReply WithAccount(ResultReply record, KeyIssue issue, string newKey) =>
        record with { PublicId = issue.PublicId, AccountKey = issue.Issued ? newKey : null };

    private static UserInfoReply Account(ResultReply record) => UserInfoReply.One(record, ReplyJson.Default.ResultReply);
}
