using Pim.Engine.Core;
using Pim.Engine.UI;
using Pim.Game.Core;

namespace Pim.Game.Screens;

/// <summary>Shows the player's coin balance, grouped by thousands, on a window whose cover hides the display's own; rewritten only when the balance changes.</summary>
public sealed class CoinBalanceLabel : Behaviour
{
    /// <summary>The label that shows the balance (scene).</summary>
    public Text? Label;

    /// <inheritdoc />
    protected override void OnEnable() => Show();

    /// <inheritdoc />
    protected override void Update() => Show();

    private void Show() => Label?.SetNumber(GameManager._pimCoin, grouped: true);
}
