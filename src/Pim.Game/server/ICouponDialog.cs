using System.Collections;

namespace Pim.Game.Server;

/// <summary>The start menu's coupon dialog, told the coupon reply's message.</summary>
public interface ICouponDialog
{
    /// <summary>Shows the coupon message (started on the client object).</summary>
    IEnumerator ReturnCooponInput(string _message);
}
