using Pim.Engine.Core;
using Pim.Engine.Timing;
using Pim.Engine.UI;
using Pim.Game.Core;

namespace Pim.Game.Screens;

/// <summary>The hint that a game waits for its first catch: shown, breathing, while a game is played and nothing is caught yet.</summary>
public sealed class FirstTapCue : Behaviour
{
    private GameManager? _manager;

    /// <summary>The hint's label (scene).</summary>
    public Text? Cue;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Cue is null)
        {
            return;
        }

        _manager ??= GameManager.Instance;
        var waiting = _manager is { State: GameState.Playing, Player: { } orb } && orb._isFirst && !orb._isGamePause;
        if (Cue.ScreenObject.ActiveSelf != waiting)
        {
            Cue.ScreenObject.SetActive(waiting);
        }

        if (waiting)
        {
            Cue.Color = Cue.Color.WithAlpha(0.75f + (0.25f * MathF.Sin(Time.unscaledTime * 5f)));
        }
    }
}
