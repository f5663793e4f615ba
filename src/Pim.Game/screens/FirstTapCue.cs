using Pim.Engine.Core;
using Pim.Engine.Timing;
using Pim.Engine.UI;
using Pim.Game.Core;

namespace Pim.Game.Screens;

/// <summary>The hint that a game waits for its first catch: shown, breathing, while a game is played and nothing is caught yet.</summary>
public sealed class FirstTapCue : Behaviour
{
    // At its faintest the white hint still reads 7:1 on the brightest of the play backgrounds behind it.
    private const float FaintestAlpha = 0.7f;

    /// <summary>The scene's game manager.</summary>
    public required GameManager Manager { get; init => field = value ?? throw new ArgumentNullException(nameof(Manager)); }

    /// <summary>The hint's label (scene).</summary>
    public Text? Cue;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Cue is null)
        {
            return;
        }

        var waiting = Manager.State == GameState.Playing && Manager.Player._isFirst && !Manager.Player._isGamePause;
        if (Cue.ScreenObject.ActiveSelf != waiting)
        {
            Cue.ScreenObject.SetActive(waiting);
        }

        if (waiting && SavedKeys.ReducedMotion.Read() == 1)
        {
            Cue.Color = Cue.Color.WithAlpha(1f);
        }
        else if (waiting)
        {
            var breath = (1f + MathF.Sin(Time.unscaledTime * 5f)) / 2f;
            Cue.Color = Cue.Color.WithAlpha(float.Lerp(FaintestAlpha, 1f, breath));
        }
    }
}
