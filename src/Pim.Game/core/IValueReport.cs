namespace Pim.Game.Core;

/// <summary>Implemented by each part of a play scene that automation reads: it writes its own main values.</summary>
public interface IValueReport
{
    /// <summary>Writes this part's main values (counters, flags, settings) into <paramref name="values"/>; called when a dump is taken.</summary>
    void ReportValues(IDictionary<string, object?> values);
}
