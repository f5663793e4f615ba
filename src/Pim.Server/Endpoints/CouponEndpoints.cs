using Pim.Protocol;
using Pim.Server.Domain;
using Pim.Server.Storage;

namespace Pim.Server.Endpoints;

/// <summary>Coupon redemption.</summary>
internal static class CouponEndpoints
{
    /// <summary>Maps the coupon endpoint.</summary>
    public static void Map(RouteGroupBuilder group) =>
        group.MapPost(EndpointPaths.UserCooponInput, RedeemAsync).RequireRateLimiting(RateLimits.Writes);

    private static async Task<IResult> RedeemAsync(HttpContext context, IPimStore store, ServerDay day, AccountGate gate)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var id = (await gate.CheckAsync(context, form)).DeviceId;
        var code = form.Text(FormFields.CouponNumber).Trim();
        var language = form.Language();
        var reportId = form.ReportId();
        if (!CouponDefinition.IsValidCode(code))
        {
            return UserInfoReply.Empty;
        }

        var outcome = await store.RedeemCouponAsync(id, code, day.Today(), reportId, day.NowMs(), context.RequestAborted);
        if (outcome.Verdict == CouponVerdict.Unknown)
        {
            return UserInfoReply.Empty;
        }

        var record = new Record
        {
            { ReplyKeys.ResultMessage, CouponMessages.For(outcome.Verdict, language) },
            { ReplyKeys.ResultRewardYn, outcome.Verdict == CouponVerdict.Paid ? ReplyValues.Yes : ReplyValues.No },
        };
        for (var i = 0; i < CouponDefinition.MaxRewards; i++)
        {
            var reward = CouponDefinition.Slot(outcome.Rewards, i);
            record.Add(ReplyKeys.RewardIds[i], reward.Id);
            record.Add(ReplyKeys.RewardCounts[i], reward.Count);
        }

        record.Add(ReplyKeys.Credited, outcome.Credited);
        return UserInfoReply.One(record);
    }
}
