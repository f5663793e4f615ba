namespace Pim.Game.Core;

/// <summary>The names a script and a state dump give the game's states.</summary>
public static class GameStateNames
{
    /// <summary>"Menu", "Playing", "Dead" or "Finish".</summary>
    public static string Of(GameState state) => state switch
    {
        GameState.Menu => "Menu",
        GameState.Playing => "Playing",
        GameState.Dead => "Dead",
        _ => "Finish",
    };
}
