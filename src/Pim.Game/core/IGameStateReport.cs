namespace Pim.Game.Core;

/// <summary>Implemented by the game manager: what automation reads of a running game.</summary>
public interface IGameStateReport
{
    /// <summary>The game state's name: "Menu", "Playing", "Dead" or "Finish".</summary>
    string StateName { get; }

    /// <summary>Writes the game's main values (counters, flags, the play kind) into <paramref name="values"/>.</summary>
    void ReportValues(IDictionary<string, object?> values);
}
