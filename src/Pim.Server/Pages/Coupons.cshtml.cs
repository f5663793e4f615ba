using Microsoft.AspNetCore.Mvc;
using Pim.Server.Domain;
using Pim.Server.Operations;
using Pim.Server.Storage;

namespace Pim.Server.Pages;

/// <summary>Coupons: the list with redemptions so far, a form to create one, and ending one early.</summary>
internal sealed class CouponsModel(ConsoleStore console, OperatorActions actions, ServerDay day) : ConsolePage
{
    /// <summary>Most coupons listed, newest first.</summary>
    public const int ListSize = 200;

    /// <summary>The new coupon's code.</summary>
    [BindProperty]
    public string Code { get; set; } = string.Empty;

    /// <summary>The reward ids of the four slots; empty slots are left out.</summary>
    [BindProperty]
    public string[] RewardIds { get; set; } = new string[CouponDefinition.MaxRewards];

    /// <summary>The reward counts of the four slots.</summary>
    [BindProperty]
    public string[] RewardCounts { get; set; } = new string[CouponDefinition.MaxRewards];

    /// <summary>The first server day it may be redeemed (yyyy-MM-dd), empty for any.</summary>
    [BindProperty]
    public string? From { get; set; }

    /// <summary>The last server day, empty for any.</summary>
    [BindProperty]
    public string? To { get; set; }

    /// <summary>Most redemptions in all, empty for no limit.</summary>
    [BindProperty]
    public string? Limit { get; set; }

    /// <summary>The coupons listed.</summary>
    public List<CouponRow> Coupons { get; private set; } = [];

    /// <summary>Today's server day, to tell ended coupons.</summary>
    public int Today => day.Today();

    /// <summary>Lists the coupons.</summary>
    public async Task OnGetAsync(CancellationToken ct) => Coupons = await console.CouponsAsync(ListSize, ct);

    /// <summary>Creates a coupon from the form; a bad field or an existing code shows why and stores nothing.</summary>
    public Task<IActionResult> OnPostCreateAsync(CancellationToken ct) =>
        ChangeAsync(
            () =>
            {
                var rewards = Enumerable.Range(0, CouponDefinition.MaxRewards)
                    .Select(i => (Id: Slot(RewardIds, i), Count: Slot(RewardCounts, i)))
                    .Where(r => r.Id.Length > 0 || r.Count.Length > 0)
                    .ToList();
                return actions.AddCouponAsync(Actor, CouponInput.Parse(Code, rewards, From, To, Limit), ct);
            },
            () => OnGetAsync(ct));

    /// <summary>Sets a coupon's first day, last day and limit (empty: open); its rewards and redemptions stay.</summary>
    public Task<IActionResult> OnPostChangeAsync(string code, string? newFrom, string? newTo, string? newLimit, CancellationToken ct) =>
        ChangeAsync(
            () => actions.ChangeCouponAsync(
                Actor, code, new CouponChange(true, CouponInput.Day(newFrom), true, CouponInput.Day(newTo), true, CouponInput.Limit(newLimit)), ct),
            () => OnGetAsync(ct));

    /// <summary>Ends a coupon today.</summary>
    public Task<IActionResult> OnPostEndAsync(string code, CancellationToken ct) =>
        ChangeAsync(() => actions.EndCouponAsync(Actor, code, ct), () => OnGetAsync(ct));

    private static string Slot(string[] values, int i) => i < values.Length ? values[i]?.Trim() ?? string.Empty : string.Empty;
}
