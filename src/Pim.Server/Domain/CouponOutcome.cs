namespace Pim.Server.Domain;

/// <summary>A redemption's verdict with the rewards to pay when it is <see cref="CouponVerdict.Paid"/>.</summary>
internal sealed record CouponOutcome(CouponVerdict Verdict, IReadOnlyList<CouponReward> Rewards);
