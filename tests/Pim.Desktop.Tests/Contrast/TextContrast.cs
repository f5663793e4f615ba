using Pim.Engine.Rendering;
using Pim.Engine.UI;

namespace Pim.Desktop.Tests.Contrast;

/// <summary>
/// One run of text as a frame showed it: its characters, box and size; the colour its ink and its backdrop ended as (after
/// whatever the frame drew over both) where the contrast is least across nearly all of its box (<see cref="BackdropRaster.Coverage"/>),
/// and that ratio. <paramref name="Covered"/>: most of it lies under a cover drawn later (a dim or a window over it).
/// </summary>
public readonly record struct TextContrast(string Text, RectF Box, float Size, Color Ink, Color Backdrop, double Ratio, bool Covered);
