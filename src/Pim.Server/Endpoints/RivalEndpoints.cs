/*
 * Serves the rival lookup and the rival close as rate-limited POSTs: each handler reads the form,
 * gets the device id from it and the request, calls the store with the server's day and clock, and
 * wraps the outcome in a UserInfo reply.
 */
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

    private static async Task<IResult> SearchAsync(HttpContext context, IPimStore store, ServerDay day)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var view = await store.GetRivalAsync(form.DeviceId(context), day.Today(), day.NowMs(), context.RequestAborted);
        // The reply writer sends strings as text and converts other values to 64-bit integers.
        // RewardDue is mapped first, since a bare bool would go out as 1 or 0.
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

    private static async Task<IResult> CloseAsync(HttpContext context, IPimStore store, ServerDay day)
    {
        var form = await ProtocolForm.ReadAsync(context);
        // The ok record follows only when this call completes; an exception skips it.
        await store.CloseRivalAsync(form.DeviceId(context), day.Today(), day.NowMs(), context.RequestAborted);
        return UserInfoReply.Ok();
    }
}
