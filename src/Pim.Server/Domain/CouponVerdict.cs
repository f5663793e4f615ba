namespace Pim.Server.Domain;

/// <summary>The outcome of one coupon redemption.</summary>
internal enum CouponVerdict
{
    Unknown,
    Paid,
    NotValid,
    AlreadyPaid,
}
