using System.Collections;
using Pim.Engine.Coroutines;

namespace Pim.Game.Core;

/// <summary>
/// The game-over sequence of a play scene: its steps act on the scene's manager, screens and camera, and
/// run as one reusable routine (starting it again starts it over), waiting where a step waits.
/// </summary>
internal sealed class SceneGameOver : Routine, IGameOverStage
{
    private readonly GameManager _manager;

    /// <summary>Made with <paramref name="manager"/>, which alone starts it.</summary>
    public SceneGameOver(GameManager manager)
        : base(manager)
    {
        _manager = manager;
        Sequence = new GameOverSequence(this);
    }

    /// <summary>The steps and where they stand.</summary>
    public GameOverSequence Sequence { get; }

    /// <inheritdoc />
    public GameSession Session => _manager.Session;

    /// <inheritdoc />
    public string? Settle() => _manager.Ending.Settle(_manager);

    /// <inheritdoc />
    public IEnumerator CloseIn() => _manager.CamerZoom(1);

    /// <inheritdoc />
    public void OpenScreen(bool levelMap)
    {
        if (levelMap)
        {
            _manager.menuManager.Open_LevelMap();
        }
        else
        {
            _manager.menuManager.GameOver();
        }
    }

    /// <inheritdoc />
    public void AskName() => _manager.GameOverScreen.Call_Rename();

    /// <inheritdoc />
    public void ShowAdvertisement() => _manager.PopupBanner();

    /// <inheritdoc />
    public void ShowMissionResult(string result) => _manager.MissionTitle(result);

    /// <inheritdoc />
    protected override bool Step(int step)
    {
        while (Sequence.Next != GameOverStep.Done)
        {
            if (Sequence.RunNext() is { } wait)
            {
                return Yield(wait);
            }
        }

        return false;
    }
}
