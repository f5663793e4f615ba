using System.Globalization;
using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Engine.Rendering;
using TextLabel = Pim.Engine.UI.Text;

namespace Pim.Desktop.Tests.Contrast;

/// <summary>Draws a host's current frame into a <see cref="BackdropRaster"/> and lists every shown text that reads below its least ratio.</summary>
public sealed class ContrastProbe
{
    private readonly SceneRenderer _renderer = new();
    private readonly BackdropRaster _raster = new();

    /// <summary>Texts checked so far (those under a cover drawn later are not).</summary>
    public int Checked { get; private set; }

    /// <summary>Draws <paramref name="host"/>'s frame; returns one line per text under the ratio, each starting with <paramref name="label"/> and naming the text's object, colours and ratio.</summary>
    public List<string> Failures(HeadlessHost host, string label)
    {
        var context = host.Context;
        context.MakeCurrent();
        _raster.Texts.Clear();
        _renderer.Draw(context, _raster);
        Checked += _raster.Texts.Count(t => !t.Covered);
        return [.. _raster.Texts
            .Where(t => !t.Covered && t.Ratio < ContrastRatio.Normal)
            .Select(t => string.Create(
                CultureInfo.InvariantCulture,
                $"{label}: {Owner(context, t)} \"{t.Text}\" {t.Ink.ToHex()} on {t.Backdrop.ToHex()}: {t.Ratio:0.00}:1"))];
    }

    // The smallest shown text that holds the run's characters and its centre: its object's path, for finding where it is built.
    private static string Owner(EngineContext context, TextContrast run)
    {
        var owner = context.Objects.All
            .Where(o => o.ActiveInHierarchy && o.GetComponent<TextLabel>() is { Enabled: true } text &&
                text.PlainText.Contains(run.Text, StringComparison.Ordinal) && text.Rect.Contains(run.Box.Centre))
            .MinBy(o => o.GetComponent<TextLabel>()!.Rect.Width * o.GetComponent<TextLabel>()!.Rect.Height);
        if (owner is null)
        {
            return "?";
        }

        var path = owner.Name;
        for (var parent = owner.Transform.Parent; parent is not null; parent = parent.Parent)
        {
            path = parent.ScreenObject.Name + "/" + path;
        }

        return path;
    }
}
