using System.Globalization;
using Pim.Engine.Core;
using Pim.Engine.UI;
using Pim.Game.Core;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>
/// The in-game display until MainMenuUI takes it over: the running score and the two item badges.
/// The text is rebuilt only when the score changes.
/// </summary>
public sealed class ScoreDisplay : Behaviour
{
    /// <summary>The score label (scene).</summary>
    public Text? pointTxt;

    /// <summary>The speed-fix badge [0] and the target size-up badge [1] (scene).</summary>
    public ScreenObject[] BonusItems = [];

    private int _shown = -1;

    /// <inheritdoc />
    protected override void Update()
    {
        if (GameManager.Instance is not { } manager || pointTxt is null)
        {
            return;
        }

        int point = manager.Point;
        if (manager.State == GameState.Menu)
        {
            pointTxt.Value = "";
            _shown = -1;
        }
        else if (point != _shown)
        {
            _shown = point;
            pointTxt.Value = point.ToString(CultureInfo.InvariantCulture);
        }

        if (Dots.Instance is { } orb && BonusItems.Length >= 2)
        {
            BonusItems[0].SetActive(orb._isSpeedFix);
            BonusItems[1].SetActive(orb._isTargetSizeUp);
        }
    }
}
