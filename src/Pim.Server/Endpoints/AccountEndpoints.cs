using Pim.Protocol;
using Pim.Server.Domain;
using Pim.Server.Hosting;
using Pim.Server.Storage;

namespace Pim.Server.Endpoints;

/// <summary>The account: version check, creation, black list, games-service link and restore.</summary>
internal static class AccountEndpoints
{
    /// <summary>The game name the version check carries.</summary>
    public const string GameName = "WQZ";

    /// <summary>Maps the five account endpoints.</summary>
    public static void Map(RouteGroupBuilder group)
    {
        group.MapPost("games/WQZ/WQZ_PresentGameVerInfo_S.asp", VersionAsync);
        group.MapPost("games/WQZ/WQZ_UserCreate_I.asp", CreateAsync).RequireRateLimiting(RateLimits.Writes);
        group.MapPost("games/WQZ/WQZ_UserBlackList_S.asp", BlackListAsync).RequireRateLimiting(RateLimits.Writes);
        group.MapPost("games/WQZ/WQZ_UserCheck_SU.asp", CheckAsync).RequireRateLimiting(RateLimits.Writes);
        group.MapPost("games/WQZ/WQZ_UserInfoRestore_S.asp", RestoreAsync).RequireRateLimiting(RateLimits.Writes);
    }

    private static async Task<IResult> VersionAsync(HttpContext context, IPimStore store, PimServerOptions options)
    {
        var form = await ProtocolForm.ReadAsync(context);
        if (form.Text("game_name") != GameName)
        {
            return UserInfoReply.Empty;
        }

        var version = await store.GetSettingAsync(GameVersion.SettingKey, context.RequestAborted) ?? options.GameVersion;
        return UserInfoReply.One(new Record { { "game_ver", version } });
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
        return UserInfoReply.One(new Record { { "result", listed ? "BlackList" : "ok" } });
    }

    private static async Task<IResult> CheckAsync(HttpContext context, IPimStore store, ServerDay day, NameRules names)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var id = form.DeviceId(context);
        var gamesId = form.Text("gg_id", 128);
        if (gamesId.Trim().Length == 0 || gamesId.Any(char.IsControl))
        {
            throw new BadRequestException(StatusCodes.Status400BadRequest, "'gg_id' is empty or has control characters");
        }

        var name = names.FitGamesServiceName(form.Text("name"));
        var secret = form.OptionalText(LinkSecret.Field, LinkSecret.MaxLength);
        if (secret is not null && !LinkSecret.IsWellFormed(secret))
        {
            throw new BadRequestException(StatusCodes.Status400BadRequest, $"'{LinkSecret.Field}' is not a secret of {LinkSecret.MinLength} to {LinkSecret.MaxLength} letters and digits");
        }

        var hash = secret is null ? null : LinkProof.Hash(secret);
        var outcome = await store.LinkGamesAccountAsync(id, gamesId, hash, name, day.NowMs(), context.RequestAborted);
        if (outcome == LinkOutcome.Refused)
        {
            // The device keeps its own account; the attempt is counted like any refusal, the reply stays "ok".
            context.RequestServices.GetRequiredService<RefusalLog>().Note(context, StatusCodes.Status200OK, "games-service link without its secret");
        }

        return UserInfoReply.One(new Record { { "result", outcome == LinkOutcome.Restored ? "id update" : "ok" } });
    }

    private static async Task<IResult> RestoreAsync(HttpContext context, IPimStore store, ServerDay day)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var id = form.DeviceId(context);
        var kind = form.OneOf("kind", "A", "C", "I", "L", "N", "P", "S");
        if (kind == "I")
        {
            var items = await store.GetItemsAsync(id, day.NowMs(), context.RequestAborted);
            return new UserInfoReply([.. items.Select(i => new Record { { "item_name", i.Name }, { "item_count", i.Count } })]);
        }

        var player = await store.GetPlayerAsync(id, day.NowMs(), context.RequestAborted);
        var record = kind switch
        {
            "C" => new Record { { "coin", (int)Math.Clamp(player.Coins, int.MinValue, int.MaxValue) } },
            "N" => new Record { { "name", player.Name } },
            "S" => new Record { { "score", player.BestScore } },
            "A" => new Record { { "ad", player.AdFree ? "yes" : "no" } },
            "L" => new Record { { "stage_num", player.StageNum } },
            _ => new Record { { "stage_present", player.StagePresent } },
        };
        return UserInfoReply.One(record);
    }
}
