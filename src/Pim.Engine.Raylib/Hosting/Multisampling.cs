namespace Pim.Engine.Raylib.Hosting;

/// <summary>Whether the window asks for 4× multisampling (smoother edges of shapes drawn from triangles).</summary>
public enum Multisampling
{
    /// <summary>On, unless the OpenGL renderer draws in software, where it costs about twice the frame.</summary>
    Auto,

    /// <summary>Always asked for.</summary>
    On,

    /// <summary>Never asked for.</summary>
    Off,
}
