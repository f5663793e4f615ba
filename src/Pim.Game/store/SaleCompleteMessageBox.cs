using Pim.Engine.Core;

namespace Pim.Game.Store;

/// <summary>The purchase-complete box: which line it shows tells what was bought.</summary>
public sealed class SaleCompleteMessageBox : Behaviour
{
    /// <summary>The amulet line (scene).</summary>
    public ScreenObject? StoreAmuletTxt;

    /// <summary>Called after an amulet purchase, once the box is shown: its amulet line shows.</summary>
    public void ShowAmuletLine() => StoreAmuletTxt?.SetActive(true);
}
