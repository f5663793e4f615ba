namespace Pim.Engine.Raylib.Hosting;

/// <summary>
/// Where one frame of the window went: <paramref name="Update"/> (input and the game's update), <paramref name="Drawing"/>
/// (the scene walk and the draw calls handed to raylib) and <paramref name="Present"/> (raylib's end of drawing: the
/// batch flushed to OpenGL, the buffer swap that waits for the renderer, the window's events polled).
/// </summary>
public readonly record struct FrameSplit(TimeSpan Update, TimeSpan Drawing, TimeSpan Present);
