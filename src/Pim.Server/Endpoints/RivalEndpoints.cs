using Pim.Protocol;
using Pim.Protocol.Replies;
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
        return UserInfoReply.One(
            new RivalReply
            {
                RivalName = view.RivalName,
                RivalRank = view.RivalRank,
                RivalScore = view.RivalScore,
                RivalStage = view.RivalStage,
                MyName = view.MyName,
                MyRank = view.MyRank,
                MyScore = view.MyScore,
                MyStage = view.MyStage,
                RewardYn = view.RewardDue ? ReplyValues.Yes : ReplyValues.No,
            },
            ReplyJson.Default.RivalReply);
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
        return UserInfoReply.One(new RivalCloseReply { Result = ReplyValues.Ok, Credited = credited }, ReplyJson.Default.RivalCloseReply);
    }
}
