namespace Pim.Engine.Raylib.Tests.Text;

/// <summary>A theory that is skipped, saying why, when a font file it reads is not installed.</summary>
public sealed class FontFileTheoryAttribute : TheoryAttribute
{
    /// <summary>Marks a test that needs every file in <paramref name="paths"/>.</summary>
    public FontFileTheoryAttribute(params string[] paths)
    {
        Skip = FontFileRequirement.SkipReason(paths);
    }
}
