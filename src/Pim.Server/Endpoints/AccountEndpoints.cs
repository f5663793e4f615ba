/*
 * Answers the game's account calls: a handler reads the posted form, makes at most one IPimStore
 * call and wraps the result in a UserInfoReply. Map ties the handlers to their paths. Four of them
 * find the player by the form's device id and pass the current time to the store; the version
 * check needs neither. The handlers keep no state between requests, so whatever must last goes
 * through the store.
 */
using Pim.Protocol;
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
        // The version check reads one setting and does not carry the Writes limit that the four
        // device-id handlers below share.
        group.MapPost(EndpointPaths.VersionCheck, VersionAsync);
        group.MapPost(EndpointPaths.UserCreate, CreateAsync).RequireRateLimiting(RateLimits.Writes);
        group.MapPost(EndpointPaths.UserBlackListCheck, BlackListAsync).RequireRateLimiting(RateLimits.Writes);
        group.MapPost(EndpointPaths.UserCheckAndProcess, CheckAsync).RequireRateLimiting(RateLimits.Writes);
        group.MapPost(EndpointPaths.UserInfoRestore, RestoreAsync).RequireRateLimiting(RateLimits.Writes);
    }

    private static async Task<IResult> VersionAsync(HttpContext context, IPimStore store, PimServerOptions options)
    {
        var form = await ProtocolForm.ReadAsync(context);
        // Another game's name gets an empty reply, not an error, and the store is not read.
        if (form.Text(FormFields.GameName) != EndpointPaths.GameName)
        {
            return UserInfoReply.Empty;
        }

        // A version stored by operators wins; the configured one is used only while the setting is
        // absent.
        var version = await store.GetSettingAsync(GameVersion.SettingKey, context.RequestAborted) ?? options.GameVersion;
        return UserInfoReply.One(new Record { { ReplyKeys.GameVer, version } });
    }

    private static async Task<IResult> CreateAsync(HttpContext context, IPimStore store, ServerDay day)
    {
        var form = await ProtocolForm.ReadAsync(context);
        await store.EnsurePlayerAsync(form.DeviceId(context), day.NowMs(), context.RequestAborted);
        return UserInfoReply.Ok();
    }

    private static async Task<IResult> BlackListAsync(HttpContext context, IPimStore store, ServerDay day)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var listed = await store.IsBlacklistedAsync(form.DeviceId(context), day.NowMs(), context.RequestAborted);
        return UserInfoReply.One(new Record { { ReplyKeys.Result, listed ? ReplyValues.BlackList : ReplyValues.Ok } });
    }

    private static async Task<IResult> CheckAsync(HttpContext context, IPimStore store, ServerDay day, NameRules names)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var id = form.DeviceId(context);
        var gamesId = form.Text(FormFields.GamesServiceId, 128);
        // Trim serves only to catch a blank id; the store gets the id as it was sent, outer spaces
        // included.
        if (gamesId.Trim().Length == 0 || gamesId.Any(char.IsControl))
        {
            throw new BadRequestException(StatusCodes.Status400BadRequest, $"'{FormFields.GamesServiceId}' is empty or has control characters");
        }

        // An unusable name becomes null and does not stop the link, unlike a bad games-service id
        // or secret, which ends the request before the store is called.
        var name = names.FitGamesServiceName(form.Text(FormFields.Name));
        var secret = form.OptionalText(FormFields.GamesServiceSecret, LinkSecret.MaxLength);
        if (secret is not null && !LinkSecret.IsWellFormed(secret))
        {
            throw new BadRequestException(
                StatusCodes.Status400BadRequest, $"'{FormFields.GamesServiceSecret}' is not a secret of {LinkSecret.MinLength} to {LinkSecret.MaxLength} letters and digits");
        }

        // Only the hash goes to the store, and a null hash tells it that the client sent no
        // secret.
        var hash = secret is null ? null : LinkProof.Hash(secret);
        var outcome = await store.LinkGamesAccountAsync(id, gamesId, hash, name, day.NowMs(), context.RequestAborted);
        if (outcome == LinkOutcome.Refused)
        {
            // The device keeps its own account; the attempt is counted like any refusal, the reply stays "ok".
            context.RequestServices.GetRequiredService<RefusalLog>().Note(context, StatusCodes.Status200OK, "games-service link without its secret");
        }

        // Only Restored yields "id update", the value that tells the client to fetch its saved
        // data; a refused link looks to the client like an ordinary "ok".
        return UserInfoReply.One(new Record { { ReplyKeys.Result, outcome == LinkOutcome.Restored ? ReplyValues.IdUpdate : ReplyValues.Ok } });
    }

    private static async Task<IResult> RestoreAsync(HttpContext context, IPimStore store, ServerDay day)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var id = form.DeviceId(context);
        var kind = form.OneOf(FormFields.Kind, RestoreKinds.All);
        // Items are the one kind that can give many records, so they are answered apart from the
        // single-record kinds; a player without items gets a reply with no records.
        if (kind == RestoreKinds.Items)
        {
            var items = await store.GetItemsAsync(id, day.NowMs(), context.RequestAborted);
            return new UserInfoReply([.. items.Select(i => new Record { { ReplyKeys.ItemName, i.Name }, { ReplyKeys.ItemCount, i.Count } })]);
        }

        var player = await store.GetPlayerAsync(id, day.NowMs(), context.RequestAborted);
        // Coins are clamped because the reply carries an int: a balance of 3,000,000,000 is sent
        // as 2,147,483,647, where a bare cast could wrap to a negative number. The last arm serves
        // PresentStage, so a kind added to RestoreKinds.All without its own arm here would be
        // answered with the chosen stage.
        var record = kind switch
        {
            RestoreKinds.Coins => new Record { { ReplyKeys.Coin, (int)Math.Clamp(player.Coins, int.MinValue, int.MaxValue) } },
            RestoreKinds.Name => new Record { { ReplyKeys.Name, player.Name } },
            RestoreKinds.Score => new Record { { ReplyKeys.Score, player.BestScore } },
            RestoreKinds.Ad => new Record { { ReplyKeys.Ad, player.AdFree ? ReplyValues.AdFree : ReplyValues.AdShown } },
            RestoreKinds.Stage => new Record { { ReplyKeys.StageNum, player.StageNum } },
            _ => new Record { { ReplyKeys.StagePresent, player.StagePresent } },
        };
        return UserInfoReply.One(record);
    }
}
