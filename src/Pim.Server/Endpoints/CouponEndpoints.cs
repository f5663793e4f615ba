/*
 * Redeems a coupon code for the account that the gate lets through. The store decides the verdict
 * and the rewards, and the handler turns them into a message in the client's language, a paid flag
 * and four reward slots.
 */
using Pim.Protocol;
using Pim.Protocol.Replies;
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
        // A malformed code never reaches the store and gets the same empty reply as an unknown
        // one.
        if (!CouponDefinition.IsValidCode(code))
        {
            return UserInfoReply.Empty;
        }

        var outcome = await store.RedeemCouponAsync(id, code, day.Today(), reportId, day.NowMs(), context.RequestAborted);
        if (outcome.Verdict == CouponVerdict.Unknown)
        {
            return UserInfoReply.Empty;
        }

        // The reply reads slots 0 to 3 by fixed index, so MaxRewards must not fall below 4, and a
        // larger value needs new reply fields to be seen.
        var slots = Enumerable.Range(0, CouponDefinition.MaxRewards).Select(i => CouponDefinition.Slot(outcome.Rewards, i)).ToArray();
        // A known coupon that was not paid is answered in this form too, with the flag set to No
        // and the message giving the verdict.
        var reply = new CouponReply
        {
            ResultMessage = CouponMessages.For(outcome.Verdict, language),
            ResultRewardYn = outcome.Verdict == CouponVerdict.Paid ? ReplyValues.Yes : ReplyValues.No,
            RewardId1 = slots[0].Id,
            RewardCount1 = slots[0].Count,
            RewardId2 = slots[1].Id,
            RewardCount2 = slots[1].Count,
            RewardId3 = slots[2].Id,
            RewardCount3 = slots[2].Count,
            RewardId4 = slots[3].Id,
            RewardCount4 = slots[3].Count,
            Credited = outcome.Credited,
        };
        return UserInfoReply.One(reply, ReplyJson.Default.CouponReply);
    }
}
