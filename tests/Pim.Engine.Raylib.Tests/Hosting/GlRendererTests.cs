/*
 * Checks that the OpenGL renderer's name decides whether it counts as a software one, with a
 * missing name counted as hardware.
 */
using Pim.Engine.Raylib.Hosting;

namespace Pim.Engine.Raylib.Tests.Hosting;

public sealed class GlRendererTests
{
    /// <summary>
    /// The AMD name mentions LLVM as llvmpipe's does, and the Intel one mentions Mesa, so neither
    /// word alone may mark a renderer as software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("Mesa Software Rasterizer", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon Graphics (radeonsi, renoir, LLVM 15.0.6, DRM 3.49, 6.1.0-18-amd64)", false)]
    [InlineData(null, false)] // unknown: drawn as a hardware one
    public void A_software_renderer_is_known_by_its_name(string? name, bool software)
    {
        Assert.Equal(software, GlRenderer.IsSoftware(name));
    }
}
