using Pim.Engine.Core;

namespace Pim.Game.Screens;

/// <summary>Hides what would poke out from under its window (the stage clock under the game-over panel) while the window is shown, and gives back what was shown when it hides.</summary>
public sealed class HidesWhileShown : Behaviour
{
    private bool[] _wasShown = [];

    /// <summary>The objects hidden while the window is shown (scene).</summary>
    public ScreenObject[] Hidden = [];

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_wasShown.Length != Hidden.Length)
        {
            _wasShown = new bool[Hidden.Length];
        }

        for (var i = 0; i < Hidden.Length; i++)
        {
            _wasShown[i] = Hidden[i].ActiveSelf;
            Hidden[i].SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        for (var i = 0; i < Hidden.Length; i++)
        {
            if (_wasShown[i])
            {
                Hidden[i].SetActive(true);
            }
        }
    }
}
