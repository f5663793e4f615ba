using Pim.Server.Domain;
using Pim.Server.Storage;

namespace Pim.Server.Endpoints;

/// <summary>Coupon redemption.</summary>
internal static class CouponEndpoints
{
    /// <summary>Maps the coupon endpoint.</summary>
    public static void Map(RouteGroupBuilder group) =>
        group.MapPost("games/WQZ/WQZ_UserCooponInfoAndReward_SI.asp", RedeemAsync).RequireRateLimiting(RateLimits.Writes);

    private static async Task<IResult> RedeemAsync(HttpContext context, IPimStore store, ServerDay day)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var id = form.DeviceId(context);
        var code = form.Text("coopon_num").Trim();
        var language = form.Language();
        if (!CouponDefinition.IsValidCode(code))
        {
            return UserInfoReply.Empty;
        }

        var outcome = await store.RedeemCouponAsync(id, code, day.Today(), day.NowMs(), context.RequestAborted);
        if (outcome.Verdict == CouponVerdict.Unknown)
        {
            return UserInfoReply.Empty;
        }

        var record = new Record
        {
            { "result_msg", CouponMessages.For(outcome.Verdict, language) },
            { "result_reward_yn", outcome.Verdict == CouponVerdict.Paid ? "y" : "n" },
        };
        for (var i = 0; i < CouponDefinition.MaxRewards; i++)
        {
            var reward = CouponDefinition.Slot(outcome.Rewards, i);
            record.Add($"reward_id_{i + 1}", reward.Id);
            record.Add($"reward_cnt_{i + 1}", reward.Count);
        }

        return UserInfoReply.One(record);
    }
}
