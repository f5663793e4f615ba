using Pim.Server.Domain;
using Pim.Server.Storage;

namespace Pim.Server.Endpoints;

/// <summary>The daily rival: look and close.</summary>
internal static class RivalEndpoints
{
    /// <summary>Maps the two rival endpoints.</summary>
    public static void Map(RouteGroupBuilder group)
    {
        group.MapPost("games/WQZ/WQZ_TodayRival_RivalSearch_SI.asp", SearchAsync).RequireRateLimiting(RateLimits.Writes);
        group.MapPost("games/WQZ/WQZ_TodayRival_Reward_D.asp", CloseAsync).RequireRateLimiting(RateLimits.Writes);
    }

    private static async Task<IResult> SearchAsync(HttpContext context, IPimStore store, ServerDay day)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var view = await store.GetRivalAsync(form.DeviceId(context), day.Today(), day.NowMs(), context.RequestAborted);
        return UserInfoReply.One(new Record
        {
            { "rival_name", view.RivalName },
            { "rival_rank", view.RivalRank },
            { "rival_score", view.RivalScore },
            { "rival_stage", view.RivalStage },
            { "my_name", view.MyName },
            { "my_rank", view.MyRank },
            { "my_score", view.MyScore },
            { "my_stage", view.MyStage },
            { "reward_yn", view.RewardDue ? "y" : "n" },
        });
    }

    private static async Task<IResult> CloseAsync(HttpContext context, IPimStore store, ServerDay day)
    {
        var form = await ProtocolForm.ReadAsync(context);
        await store.CloseRivalAsync(form.DeviceId(context), day.Today(), day.NowMs(), context.RequestAborted);
        return UserInfoReply.Ok();
    }
}
