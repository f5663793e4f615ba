namespace Pim.Server.Pages;

/// <summary>One series of a bar chart: its name in the legend, its colour and a value per slot.</summary>
internal sealed record ChartSeries(string Name, string Colour, IReadOnlyList<double> Values);
