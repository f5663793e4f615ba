using Pim.Server.Domain;

namespace Pim.Server.Storage;

/// <summary>A stored coupon with its redemptions so far.</summary>
internal sealed record CouponRow(CouponDefinition Definition, int Used, long CreatedAt);
