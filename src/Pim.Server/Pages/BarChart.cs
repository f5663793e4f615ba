using System.Globalization;

namespace Pim.Server.Pages;

/// <summary>
/// Bars of one or more series per slot (an hour, a day, a block of scores), laid out for an SVG drawn on the
/// server: the series side by side in each slot, one scale from 0 to the largest value, slot labels below.
/// </summary>
internal sealed class BarChart
{
    /// <summary>Width of the drawing in SVG units.</summary>
    public const int Width = 960;

    /// <summary>Height of the drawing in SVG units.</summary>
    public const int Height = 240;

    /// <summary>Room left of the bars for the scale.</summary>
    public const int Left = 56;

    /// <summary>Room under the bars for the slot labels.</summary>
    public const int Bottom = 28;

    private const int Top = 12;

    /// <summary>
    /// Lays out the series (each with a value per label); every <paramref name="labelEvery"/>-th label, counted
    /// back from the last, is written; values are written in <paramref name="format"/>.
    /// </summary>
    public BarChart(string id, string description, IReadOnlyList<string> labels, IReadOnlyList<ChartSeries> series, int labelEvery = 1, string format = "N0")
    {
        Id = id;
        Description = description;
        Series = series;
        Format = format;
        var max = series.SelectMany(s => s.Values).DefaultIfEmpty().Max();
        Max = max > 0 ? max : 1;
        var slot = (Width - Left) / (double)Math.Max(1, labels.Count);
        var plot = Height - Bottom - Top;
        var barWidth = slot * 0.8 / Math.Max(1, series.Count);
        for (var i = 0; i < labels.Count; i++)
        {
            var x = Left + (i * slot);
            for (var s = 0; s < series.Count; s++)
            {
                var value = series[s].Values[i];
                var height = value * plot / Max;
                Bars.Add(new Bar(x + (slot * 0.1) + (s * barWidth), Top + plot - height, barWidth, height, series[s].Colour, value));
            }

            if ((labels.Count - 1 - i) % labelEvery == 0)
            {
                Labels.Add((x + (slot / 2), labels[i]));
            }
        }
    }

    /// <summary>The element id of the drawing.</summary>
    public string Id { get; }

    /// <summary>What the chart shows, for readers that cannot see it.</summary>
    public string Description { get; }

    /// <summary>The series, for the legend.</summary>
    public IReadOnlyList<ChartSeries> Series { get; }

    /// <summary>How values are written.</summary>
    public string Format { get; }

    /// <summary>The largest value, the top of the scale.</summary>
    public double Max { get; }

    /// <summary>The y of the axis line.</summary>
    public static int AxisY => Height - Bottom;

    /// <summary>The bars to draw, zero-height ones included.</summary>
    public List<Bar> Bars { get; } = [];

    /// <summary>The slot labels written, with their x.</summary>
    public List<(double X, string Text)> Labels { get; } = [];

    /// <summary>A number as SVG wants it.</summary>
    public static string N(double value) => value.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>A value as the chart writes it.</summary>
    public string Text(double value) => value.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>One bar: place, size, colour and the value it stands for.</summary>
    internal readonly record struct Bar(double X, double Y, double Width, double Height, string Colour, double Value);
}
