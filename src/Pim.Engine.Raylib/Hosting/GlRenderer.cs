using System.Runtime.InteropServices;

namespace Pim.Engine.Raylib.Hosting;

/// <summary>The OpenGL renderer of the window's context, as its renderer string names it.</summary>
internal static unsafe class GlRenderer
{
    private const int RendererName = 0x1F01;

    // Mesa's software rasterizers, Apple's and Windows' fallbacks.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "Software Rasterizer", "Software Renderer", "Basic Render Driver", "GDI Generic"];

    /// <summary>The renderer string of the context current on this thread, or null where it cannot be read.</summary>
    public static string? CurrentName()
    {
        if (!NativeLibrary.TryLoad(OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1", out var library))
        {
            return null;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(library, "glGetString", out var export))
            {
                return null;
            }

            var name = ((delegate* unmanaged<int, byte*>)export)(RendererName);
            return name is null ? null : Marshal.PtrToStringUTF8((nint)name);
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    /// <summary>Whether <paramref name="name"/> names a renderer that draws on the CPU.</summary>
    public static bool IsSoftware(string? name) =>
        name is not null && SoftwareNames.Any(software => name.Contains(software, StringComparison.OrdinalIgnoreCase));
}
