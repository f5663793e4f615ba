using Pim.Engine.Core;
using Pim.Engine.Rendering;

namespace Pim.Engine.UI;

/// <summary>
/// Places a panel's lines top to bottom from the lines that are shown, and sizes the panel to hold them:
/// a hidden line or an empty text takes no room, and a text takes the height its wrapped lines need.
/// It arranges after every frame's updates, so what was shown or written in the frame is placed before it is drawn.
/// </summary>
public sealed class ColumnLayout : Behaviour
{
    /// <summary>The lines, top to bottom; children of the same parent as <see cref="Panel"/> (scene).</summary>
    public IReadOnlyList<UIElement> Items { get; set; } = [];

    /// <summary>The picture behind the lines, sized to hold them; its centre stays where the scene put it (scene).</summary>
    public UIElement? Panel { get; set; }

    /// <summary>The space between two shown lines.</summary>
    public float Spacing { get; set; } = 20f;

    /// <summary>The space between the panel's border and the first and last line.</summary>
    public float Padding { get; set; } = 40f;

    /// <summary>Places the shown lines and sizes the panel now; called after each frame's updates and when shown.</summary>
    public void Arrange()
    {
        var measurer = EngineContext.Current.TextMeasurer;
        var total = 2f * Padding;
        var shown = 0;
        for (var i = 0; i < Items.Count; i++)
        {
            var height = HeightOf(Items[i], measurer);
            if (height > 0f)
            {
                total += height + (shown > 0 ? Spacing : 0f);
                shown++;
            }
        }

        var centre = 0f;
        if (Panel is not null)
        {
            Panel.Size = Panel.Size with { Y = total };
            centre = Panel.Transform.LocalPosition.Y;
        }

        var top = centre + (total / 2f) - Padding;
        for (var i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            var height = HeightOf(item, measurer);
            if (height <= 0f)
            {
                continue;
            }

            if (item is Text text)
            {
                // The text's box becomes what it shows, so no two boxes of shown lines overlap.
                text.Size = text.Size with { Y = height / MathF.Abs(text.Transform.LocalScale.Y) };
            }

            var at = item.Transform.LocalPosition;
            item.Transform.LocalPosition = at with { Y = top - (height * (1f - item.Pivot.Y)) };
            top -= height + Spacing;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => Arrange();

    /// <inheritdoc />
    protected override void LateUpdate() => Arrange();

    private static float HeightOf(UIElement item, ITextMeasurer measurer)
    {
        if (!item.ScreenObject.ActiveSelf)
        {
            return 0f;
        }

        if (item is Text text)
        {
            // Laid out in canvas units: brought back to the text's own units, then to its parent's.
            var scale = MathF.Abs(text.Transform.LossyScale.Y);
            return text.Source.IsEmpty || scale == 0f ? 0f : text.ContentSize(measurer).Y / scale * MathF.Abs(text.Transform.LocalScale.Y);
        }

        return item.Size.Y * MathF.Abs(item.Transform.LocalScale.Y);
    }
}
