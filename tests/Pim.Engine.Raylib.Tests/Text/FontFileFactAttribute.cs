namespace Pim.Engine.Raylib.Tests.Text;

/// <summary>A fact that is skipped, saying why, when a font file it reads is not installed.</summary>
public sealed class FontFileFactAttribute : FactAttribute
{
    /// <summary>Marks a test that needs every file in <paramref name="paths"/>.</summary>
    public FontFileFactAttribute(params string[] paths)
    {
        Skip = FontFileRequirement.SkipReason(paths);
    }
}
