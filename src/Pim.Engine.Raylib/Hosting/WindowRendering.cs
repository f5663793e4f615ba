namespace Pim.Engine.Raylib.Hosting;

/// <summary>How the open window draws: its OpenGL renderer (null when it could not be read), whether that draws in software, and whether the window is multisampled.</summary>
public sealed record WindowRendering(string? Renderer, bool Software, bool Multisampled);
