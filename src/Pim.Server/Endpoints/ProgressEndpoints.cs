/*
 * Takes the game's progress reports, checks each field against its range and hands the change to
 * the store. In the four player reports the gate comes right after the form is read, so a wrong
 * key is refused before the other fields are looked at. The report id goes along with every store
 * call. The replies carry no new totals, only Ok. Advertisement views belong to no player and are
 * counted per day and kind.
 */
using Pim.Protocol;
using Pim.Server.Domain;
using Pim.Server.Hosting;
using Pim.Server.Storage;

namespace Pim.Server.Endpoints;

/// <summary>Progress reports: coins, scores, stages, items, stage times and advertisement views.</summary>
internal static class ProgressEndpoints
{
    /// <summary>Highest stage number accepted in a report: the game has 150 stages.</summary>
    public const int MaxStage = 150;

    /// <summary>Longest stage time accepted, in seconds (0, a stage cleared within its first second, is taken and not ranked).</summary>
    public const int MaxPlayTime = 3600;

    /// <summary>Maps the five report endpoints.</summary>
    public static void Map(RouteGroupBuilder group)
    {
        group.MapPost(EndpointPaths.UserSave, CoreUpdateAsync).RequireRateLimiting(RateLimits.Writes);
        group.MapPost(EndpointPaths.UserItemSave, ItemSaveAsync).RequireRateLimiting(RateLimits.Writes);
        group.MapPost(EndpointPaths.UserItemUpdate, ItemUpdateAsync).RequireRateLimiting(RateLimits.Writes);
        group.MapPost(EndpointPaths.UserStagePlaySave, StageTimeAsync).RequireRateLimiting(RateLimits.Writes);
        group.MapPost(EndpointPaths.UserADView, AdViewAsync).RequireRateLimiting(RateLimits.Writes);
    }

    private static async Task<IResult> CoreUpdateAsync(HttpContext context, IPimStore store, ServerDay day, PimServerOptions options, AccountGate gate)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var id = (await gate.CheckAsync(context, form)).DeviceId;
        // One endpoint serves four kinds of report, and the Count field changes its meaning and
        // its range with the kind.
        var kind = form.OneOf(FormFields.Kind, SaveKinds.All);
        var reportId = form.ReportId();
        var ct = context.RequestAborted;
        var now = day.NowMs();
        switch (kind)
        {
            case SaveKinds.Coins:
                // Count is a signed change here, not a balance, so spending arrives as a negative
                // number within the same limit.
                await store.AddCoinsAsync(id, form.Int(FormFields.Count, -options.MaxCoinChange, options.MaxCoinChange), reportId, now, ct);
                break;
            case SaveKinds.Score:
                // Scores also carry today's day number in the server's time zone, which the other
                // kinds do not need.
                await store.ReportScoreAsync(id, form.Int(FormFields.Count, 0, options.MaxScore), day.Today(), reportId, now, ct);
                break;
            case SaveKinds.Stage:
                await store.RaiseHighestStageAsync(id, form.Int(FormFields.Count, 1, MaxStage), reportId, now, ct);
                break;
            // Takes the kind left over from SaveKinds.All, the present stage; a kind added to that
            // list would land here unless it gets a case of its own.
            default:
                await store.SetPresentStageAsync(id, form.Int(FormFields.Count, 1, MaxStage), reportId, now, ct);
                break;
        }

        return UserInfoReply.Ok();
    }

    private static async Task<IResult> ItemSaveAsync(HttpContext context, IPimStore store, ServerDay day, PimServerOptions options, AccountGate gate)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var id = (await gate.CheckAsync(context, form)).DeviceId;
        // Only skins are accepted here and only amulets in ItemUpdateAsync, as the two are stored
        // differently: a skin's count is set outright, an amulet's is changed by a difference.
        var item = form.Item(FormFields.ItemName, ItemKeys.IsSkin);
        var count = form.Int(FormFields.ItemCount, 0, ItemKeys.MaxSkinCount);
        await store.SetItemAsync(id, item, count, form.ReportId(), day.NowMs(), context.RequestAborted);
        return UserInfoReply.Ok();
    }

    private static async Task<IResult> ItemUpdateAsync(HttpContext context, IPimStore store, ServerDay day, PimServerOptions options, AccountGate gate)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var id = (await gate.CheckAsync(context, form)).DeviceId;
        var item = form.Item(FormFields.ItemName, ItemKeys.IsAmulet);
        var count = form.Int(FormFields.ItemCount, 0, options.MaxItemCount);
        // The count is sent without a sign and the kind gives the direction: a count of 3 is
        // stored as +3 when gained and as -3 for the other kind. The range starts at 0 so that a
        // negative count cannot turn the direction round.
        var gained = form.OneOf(FormFields.Kind, ItemChangeKinds.All) == ItemChangeKinds.Gained;
        await store.ChangeItemAsync(id, item, gained ? count : -count, form.ReportId(), day.NowMs(), context.RequestAborted);
        return UserInfoReply.Ok();
    }

    private static async Task<IResult> StageTimeAsync(HttpContext context, IPimStore store, ServerDay day, AccountGate gate)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var id = (await gate.CheckAsync(context, form)).DeviceId;
        var stage = form.Int(FormFields.StageNum, 1, MaxStage);
        var seconds = form.Int(FormFields.PlayTime, 0, MaxPlayTime);
        // The skin is part of the report, so a stage time without a valid one is not passed to the
        // store.
        var skin = form.Item(FormFields.ItemName, ItemKeys.IsSkin);
        await store.ReportStageTimeAsync(id, stage, seconds, skin, form.ReportId(), day.NowMs(), context.RequestAborted);
        return UserInfoReply.Ok();
    }

    /// <summary>
    /// Works without the gate and reads no device id, because the count is kept for the whole
    /// server and touches no account.
    /// </summary>
    private static async Task<IResult> AdViewAsync(HttpContext context, IPimStore store, ServerDay day, PimServerOptions options)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var kind = form.Text(FormFields.Kind, 48);
        // The valid kinds depend on the configured networks, so a network missing from the options
        // has its views refused with a 400.
        if (!AdKinds.IsValid(kind, options.AdNetworkTags()))
        {
            throw new BadRequestException(
                StatusCodes.Status400BadRequest, $"'{FormFields.Kind}' is not '{AdViewKinds.Prefix}' + one of the game's networks + '_{AdViewKinds.Interstitial}' or '_{AdViewKinds.Reward}'");
        }

        await store.CountAdViewAsync(day.Today(), kind, form.ReportId(), day.NowMs(), context.RequestAborted);
        return UserInfoReply.Ok();
    }
}
