using Pim.Engine.Core;
using Pim.Engine.Raylib.Text;
using TextLabel = Pim.Engine.UI.Text;

namespace Pim.Engine.Raylib.Rendering;

/// <summary>Announces every shown text's characters to the font before a frame is laid out and drawn, so new glyphs arrive in one rebuild.</summary>
internal static class ShownTexts
{
    /// <summary>Requires the characters of each enabled text on a shown object of <paramref name="context"/>.</summary>
    public static void Require(EngineContext context, DynamicFont font)
    {
        var all = context.Objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            var candidate = all[i];
            if (!candidate.ActiveInHierarchy)
            {
                continue;
            }

            var components = candidate.Components;
            for (var c = 0; c < components.Length; c++)
            {
                if (components[c] is TextLabel { Enabled: true } text)
                {
                    // Tags are ASCII, which the atlas always holds, so the tagged value needs no stripping.
                    font.Require(text.Source, large: text.FontSize >= DynamicFont.LargeTextFontSize);
                }
            }
        }
    }
}
