namespace Pim.Game.Core;

/// <summary>Implemented by the game manager: the state automation waits for, besides its values.</summary>
public interface IGameStateReport : IValueReport
{
    /// <summary>The game state's name: "Menu", "Playing", "Dead" or "Finish".</summary>
    string StateName { get; }
}
