using Pim.Engine.Core;
using Pim.Game.Core;

namespace Pim.Game.Screens;

/// <summary>Shows its control (the pause button) only while a game is being played, and hides it on the menus and after the game.</summary>
public sealed class PlayOnlyControl : Behaviour
{
    private GameManager? _manager;

    /// <summary>The control shown during play (scene).</summary>
    public ScreenObject? Control;

    /// <inheritdoc />
    protected override void Start() => _manager = GameManager.Instance;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        _manager ??= GameManager.Instance;
        var playing = _manager is { State: GameState.Playing };
        if (Control is not null && Control.ActiveSelf != playing)
        {
            Control.SetActive(playing);
        }
    }
}
