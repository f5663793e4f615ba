using Pim.Protocol;
using Pim.Server.Domain;
using Pim.Server.Storage;

namespace Pim.Server.Endpoints;

/// <summary>The daily rival: look and close.</summary>
internal static class RivalEndpoints
{
    /// <summary>Maps the two rival endpoints.</summary>
    public static void Map(RouteGroupBuilder group)
    {
        group.MapPost(EndpointPaths.UserRivalInfo, SearchAsync).RequireRateLimiting(RateLimits.Writes);
        group.MapPost(EndpointPaths.UserRivalDelete, CloseAsync).RequireRateLimiting(RateLimits.Writes);
    }

    private static async Task<IResult> SearchAsync(HttpContext context, IPimStore store, ServerDay day, AccountGate gate)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var caller = await gate.CheckAsync(context, form);
        if (caller.Account is null)
        {
            return UserInfoReply.Empty;
        }

        var view = await store.GetRivalAsync(caller.DeviceId, day.Today(), day.NowMs(), context.RequestAborted);
        return UserInfoReply.One(new Record
        {
            { ReplyKeys.RivalName, view.RivalName },
            { ReplyKeys.RivalRank, view.RivalRank },
            { ReplyKeys.RivalScore, view.RivalScore },
            { ReplyKeys.RivalStage, view.RivalStage },
            { ReplyKeys.MyName, view.MyName },
            { ReplyKeys.MyRank, view.MyRank },
            { ReplyKeys.MyScore, view.MyScore },
            { ReplyKeys.MyStage, view.MyStage },
            { ReplyKeys.RewardYn, view.RewardDue ? ReplyValues.Yes : ReplyValues.No },
        });
    }

    // The reward of a beaten rival is paid here, once (also when the close is sent again with its report id), in the close's transaction.
    private static async Task<IResult> CloseAsync(HttpContext context, IPimStore store, ServerDay day, AccountGate gate)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var caller = await gate.CheckAsync(context, form);
        var reportId = form.ReportId();
        var credited = caller.Account is null
            ? 0
            : await store.CloseRivalAsync(caller.DeviceId, day.Today(), ServerGrants.RivalCoins, reportId, day.NowMs(), context.RequestAborted);
        return UserInfoReply.One(new Record { { ReplyKeys.Result, ReplyValues.Ok }, { ReplyKeys.Credited, credited } });
    }
}
