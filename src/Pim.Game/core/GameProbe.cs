using Pim.Engine.Core;

namespace Pim.Game.Core;

/// <summary>Reads a running game for automation: its state, and the main values every part of the scene reports.</summary>
public static class GameProbe
{
    /// <summary>The game state's name, or null when the scene has no game manager.</summary>
    public static string? State(EngineContext context) => context.Objects.FindComponent<IGameStateReport>()?.StateName;

    /// <summary>The main values of every part of the scene that reports them (empty when none does).</summary>
    public static SortedDictionary<string, object?> Values(EngineContext context)
    {
        var values = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (var screenObject in context.Objects.All)
        {
            foreach (var component in screenObject.Components)
            {
                (component as IValueReport)?.ReportValues(values);
            }
        }

        return values;
    }
}
