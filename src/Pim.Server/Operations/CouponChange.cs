using Pim.Server.Domain;

namespace Pim.Server.Operations;

/// <summary>New values for some of a coupon's first day, last day and limit; what is not set stays.</summary>
internal sealed record CouponChange(bool SetsFrom, int? FromDay, bool SetsTo, int? ToDay, bool SetsLimit, int? Limit)
{
    /// <summary>The coupon with the set values put in.</summary>
    public CouponDefinition Apply(CouponDefinition coupon) => coupon with
    {
        FromDay = SetsFrom ? FromDay : coupon.FromDay,
        ToDay = SetsTo ? ToDay : coupon.ToDay,
        Limit = SetsLimit ? Limit : coupon.Limit,
    };
}
