using Pim.Engine.Core;

namespace Pim.Game.Core;

/// <summary>
/// The coin "plus" button: it hides itself once a game is played, or while the mission panel of a
/// stage or mission game is up; once hidden it stays hidden until the scene reloads or it is shown again.
/// </summary>
public sealed class PlusBtn : Behaviour
{
    /// <summary>The stage-mission panel (scene).</summary>
    public ScreenObject? StageMissionPanel;

    /// <summary>The event-mission panel (scene).</summary>
    public ScreenObject? EventMissionPanel;

    /// <inheritdoc />
    protected override void Update()
    {
        if (GameManager.Instance is not { } manager)
        {
            return;
        }

        int kind = GlobalValue._playKind;
        if (manager.State == GameState.Playing
            || (kind == PlayKinds.Stage && StageMissionPanel is { ActiveInHierarchy: true })
            || (kind == PlayKinds.Mission && EventMissionPanel is { ActiveInHierarchy: true }))
        {
            ScreenObject.SetActive(false);
        }
    }
}
