using System.Globalization;

namespace Pim.Server.Pages;

/// <summary>Bars of two series per hour, laid out for an SVG drawn on the server: the first series left, the second right in each hour.</summary>
internal sealed class HourlyChart
{
    /// <summary>Width of the drawing in SVG units.</summary>
    public const int Width = 960;

    /// <summary>Height of the drawing in SVG units.</summary>
    public const int Height = 260;

    /// <summary>Room left of the bars for the scale.</summary>
    public const int Left = 48;

    /// <summary>Room under the bars for the hours.</summary>
    public const int Bottom = 28;

    private const int Top = 12;

    /// <summary>Lays out the bars of two series of equal length, oldest hour first, the last ending at <paramref name="lastHourStartMs"/>.</summary>
    public HourlyChart(IReadOnlyList<int> first, IReadOnlyList<int> second, long lastHourStartMs, Func<long, string> hourText)
    {
        Max = Math.Max(1, Math.Max(first.DefaultIfEmpty().Max(), second.DefaultIfEmpty().Max()));
        var slot = (Width - Left) / (double)first.Count;
        var plot = Height - Bottom - Top;
        for (var i = 0; i < first.Count; i++)
        {
            var x = Left + (i * slot);
            Bars.Add(new Bar(x + (slot * 0.1), Top + plot - Scale(first[i], plot), slot * 0.4, Scale(first[i], plot), 0, first[i]));
            Bars.Add(new Bar(x + (slot * 0.5), Top + plot - Scale(second[i], plot), slot * 0.4, Scale(second[i], plot), 1, second[i]));
            if ((first.Count - 1 - i) % 3 == 0)
            {
                Hours.Add((x + (slot / 2), hourText(lastHourStartMs - ((first.Count - 1 - i) * 3_600_000L))));
            }
        }
    }

    /// <summary>The largest count, the top of the scale.</summary>
    public int Max { get; }

    /// <summary>The y of the axis line.</summary>
    public static int AxisY => Height - Bottom;

    /// <summary>The bars to draw.</summary>
    public List<Bar> Bars { get; } = [];

    /// <summary>The hours written under every third slot (counted back from the last), with their x.</summary>
    public List<(double X, string Text)> Hours { get; } = [];

    /// <summary>A number as SVG wants it.</summary>
    public static string N(double value) => value.ToString("0.#", CultureInfo.InvariantCulture);

    private double Scale(int count, int plot) => count * plot / (double)Max;

    /// <summary>One bar: place, size, series (0 or 1) and the count it stands for.</summary>
    internal readonly record struct Bar(double X, double Y, double Width, double Height, int Series, int Count);
}
