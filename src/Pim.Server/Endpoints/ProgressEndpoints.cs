using Pim.Server.Domain;
using Pim.Server.Storage;

namespace Pim.Server.Endpoints;

/// <summary>Progress reports: coins, scores, stages, items, stage times and advertisement views.</summary>
internal static class ProgressEndpoints
{
    /// <summary>Highest stage number accepted in a report.</summary>
    public const int MaxStage = 1000;

    /// <summary>Longest stage time accepted, in seconds.</summary>
    public const int MaxPlayTime = 3600;

    /// <summary>Largest item count or change accepted.</summary>
    public const int MaxItemCount = 1_000_000;

    /// <summary>Maps the five report endpoints.</summary>
    public static void Map(RouteGroupBuilder group)
    {
        group.MapPost("games/WQZ/WQZ_UserCoreUpdate_U.asp", CoreUpdateAsync).RequireRateLimiting(RateLimits.Writes);
        group.MapPost("games/WQZ/WQZ_UserItemSave_I.asp", ItemSaveAsync).RequireRateLimiting(RateLimits.Writes);
        group.MapPost("games/WQZ/WQZ_UserItemUpdate_U.asp", ItemUpdateAsync).RequireRateLimiting(RateLimits.Writes);
        group.MapPost("games/WQZ/WQZ_UserStage_UI.asp", StageTimeAsync).RequireRateLimiting(RateLimits.Writes);
        group.MapPost("games/WQZ/WQZ_UserADView_I.asp", AdViewAsync).RequireRateLimiting(RateLimits.Writes);
    }

    private static async Task<IResult> CoreUpdateAsync(HttpContext context, IPimStore store, ServerDay day)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var id = form.DeviceId(context);
        var kind = form.OneOf("kind", "C", "S", "L", "P");
        var reportId = form.ReportId();
        var ct = context.RequestAborted;
        var now = day.NowMs();
        switch (kind)
        {
            case "C":
                await store.AddCoinsAsync(id, form.Int("cnt", int.MinValue, int.MaxValue), reportId, now, ct);
                break;
            case "S":
                await store.ReportScoreAsync(id, form.Int("cnt", 0, int.MaxValue), day.Today(), reportId, now, ct);
                break;
            case "L":
                await store.RaiseHighestStageAsync(id, form.Int("cnt", 1, MaxStage), reportId, now, ct);
                break;
            default:
                await store.SetPresentStageAsync(id, form.Int("cnt", 1, MaxStage), reportId, now, ct);
                break;
        }

        return UserInfoReply.Ok();
    }

    private static async Task<IResult> ItemSaveAsync(HttpContext context, IPimStore store, ServerDay day)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var id = form.DeviceId(context);
        var item = form.Item("item_name");
        var count = form.Int("item_cnt", 0, MaxItemCount);
        await store.SetItemAsync(id, item, count, form.ReportId(), day.NowMs(), context.RequestAborted);
        return UserInfoReply.Ok();
    }

    private static async Task<IResult> ItemUpdateAsync(HttpContext context, IPimStore store, ServerDay day)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var id = form.DeviceId(context);
        var item = form.Item("item_name");
        var count = form.Int("item_cnt", 0, MaxItemCount);
        var gained = form.OneOf("kind", "p", "m") == "p";
        await store.ChangeItemAsync(id, item, gained ? count : -count, form.ReportId(), day.NowMs(), context.RequestAborted);
        return UserInfoReply.Ok();
    }

    private static async Task<IResult> StageTimeAsync(HttpContext context, IPimStore store, ServerDay day)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var id = form.DeviceId(context);
        var stage = form.Int("stage_num", 1, MaxStage);
        var seconds = form.Int("play_time", 0, MaxPlayTime);
        var skin = form.Item("item_name", skinOnly: true);
        await store.ReportStageTimeAsync(id, stage, seconds, skin, form.ReportId(), day.NowMs(), context.RequestAborted);
        return UserInfoReply.Ok();
    }

    private static async Task<IResult> AdViewAsync(HttpContext context, IPimStore store, ServerDay day)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var kind = form.Text("kind", 48);
        if (!AdKinds.IsValid(kind))
        {
            throw new BadRequestException(StatusCodes.Status400BadRequest, "'kind' is not 'ad_' + network + '_Interstitial' or '_reward'");
        }

        await store.CountAdViewAsync(day.Today(), kind, context.RequestAborted);
        return UserInfoReply.Ok();
    }
}
