namespace Pim.Server.Domain;

/// <summary>One reward of a coupon: what (1 = coins) and how many.</summary>
internal readonly record struct CouponReward(int Id, int Count);
