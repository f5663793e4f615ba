using Pim.Engine.Core;

namespace Pim.Game.Core;

/// <summary>Reads a running game for automation: its state and main values, when the scene has a game manager.</summary>
public static class GameProbe
{
    /// <summary>The game state's name, or null when the scene has no game manager.</summary>
    public static string? State(EngineContext context) => context.Objects.FindComponent<IGameStateReport>()?.StateName;

    /// <summary>The game's main values (empty when the scene has no game manager).</summary>
    public static SortedDictionary<string, object?> Values(EngineContext context)
    {
        var values = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        context.Objects.FindComponent<IGameStateReport>()?.ReportValues(values);
        return values;
    }
}
