using Pim.Engine.Core;
using Pim.Game.Core;

namespace Pim.Game.Screens;

/// <summary>Shows its control (the pause button) only while a game is being played, and hides it on the menus and after the game.</summary>
public sealed class PlayOnlyControl : Behaviour
{
    /// <summary>The scene's game manager.</summary>
    public required GameManager Manager { get; init => field = value ?? throw new ArgumentNullException(nameof(Manager)); }

    /// <summary>The control shown during play (scene).</summary>
    public ScreenObject? Control;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var playing = Manager.State == GameState.Playing;
        if (Control is not null && Control.ActiveSelf != playing)
        {
            Control.SetActive(playing);
        }
    }
}
