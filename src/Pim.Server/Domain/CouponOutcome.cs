namespace Pim.Server.Domain;

/// <summary>A redemption's verdict with the rewards it paid when it is <see cref="CouponVerdict.Paid"/>, of which the server itself credited <paramref name="Credited"/> coins.</summary>
internal sealed record CouponOutcome(CouponVerdict Verdict, IReadOnlyList<CouponReward> Rewards, int Credited = 0)
{
    /// <summary>The reward id of coins, the one reward the server credits itself.</summary>
    public const int CoinReward = 1;
}
