namespace Pim.Engine.Raylib.Text;

/// <summary>A font face on this system: its file, the face's index within it and its family name.</summary>
public sealed record SystemFont(string Path, int FaceIndex, string Family);
