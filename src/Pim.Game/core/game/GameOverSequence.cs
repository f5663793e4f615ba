namespace Pim.Game.Core;

/// <summary>
/// The game-over sequence: the game settled at once, then its timed steps (<see cref="Steps"/>) run one by
/// one by whoever drives it, a scene's routine or a test. Made once per play scene: a continued game that
/// ends again runs it again, and the name is asked once per scene.
/// </summary>
public sealed class GameOverSequence(IGameOverStage stage)
{
    private int _next = Steps.Count;
    private string? _missionResult;
    private int _score;
    private bool _nameAsked;

    /// <summary>The timed steps in the order they run.</summary>
    public static IReadOnlyList<GameOverStep> Steps { get; } =
        [GameOverStep.CloseIn, GameOverStep.OpenScreen, GameOverStep.AskName, GameOverStep.Advertisement, GameOverStep.MissionResult];

    /// <summary>From the end of a game until its screen is open: rewards are owed already and announced once it is.</summary>
    public bool ClosingIn { get; private set; }

    /// <summary>The step <see cref="RunNext"/> runs next.</summary>
    public GameOverStep Next => _next < Steps.Count ? Steps[_next] : GameOverStep.Done;

    /// <summary>Called when the game ends (again after a continue): settles it now and puts the sequence at its first step.</summary>
    public void Begin()
    {
        ClosingIn = true;
        _missionResult = stage.Settle();
        _next = 0;
    }

    /// <summary>Runs <see cref="Next"/>; returns what it waits for, or null when the following step may run at once.</summary>
    public object? RunNext()
    {
        var step = Next;
        if (step == GameOverStep.Done)
        {
            return null;
        }

        _next++;
        switch (step)
        {
            case GameOverStep.CloseIn:
                return stage.CloseIn();
            case GameOverStep.OpenScreen:
                _score = stage.Session.Point;
                stage.OpenScreen(GlobalValue._playKind == PlayKinds.Stage && GlobalValue._isStageMissionSuccess);
                break;
            case GameOverStep.AskName:
                // Once per scene (a continued game ends again) and only for a score worth a name.
                if (_score > 0 && _score == SavedKeys.Best.Read() && SavedKeys.UserNameUpdate.Read() == 0 && !_nameAsked)
                {
                    _nameAsked = true;
                    stage.AskName();
                }

                break;
            case GameOverStep.Advertisement:
                if (SavedKeys.UserPlay.Read(1) % 4 == 3 && stage.Session.Continues == 0)
                {
                    stage.ShowAdvertisement();
                }

                break;
            default:
                if (_missionResult is { } result)
                {
                    stage.ShowMissionResult(result);
                }

                ClosingIn = false;
                break;
        }

        return null;
    }
}
