namespace Pim.Game.Core;

/// <summary>
/// The screen manager, game-over screen and mission rules a game manager hands over to. They are
/// built after the manager (they need it), so the scene builder connects them once it has built them.
/// </summary>
internal sealed class ManagerScreens
{
    private IMenuManager? _menu;
    private IGameOverScreen? _gameOver;
    private IMissionRules? _missions;

    /// <summary>The scene's screen manager.</summary>
    public IMenuManager Menu => _menu ?? throw NotConnected();

    /// <summary>The scene's game-over screen.</summary>
    public IGameOverScreen GameOver => _gameOver ?? throw NotConnected();

    /// <summary>The scene's mission rules.</summary>
    public IMissionRules Missions => _missions ?? throw NotConnected();

    /// <summary>Takes the three; none may be missing.</summary>
    public void Connect(IMenuManager menu, IGameOverScreen gameOver, IMissionRules missions)
    {
        _menu = menu ?? throw new ArgumentNullException(nameof(menu));
        _gameOver = gameOver ?? throw new ArgumentNullException(nameof(gameOver));
        _missions = missions ?? throw new ArgumentNullException(nameof(missions));
    }

    /// <summary>Fails when the scene builder never connected them.</summary>
    public void EnsureConnected() => _ = Menu;

    private static InvalidOperationException NotConnected() =>
        new("The game manager has no screen manager, game-over screen or mission rules: the scene builder hands them in with Connect.");
}
