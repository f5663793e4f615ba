namespace Pim.Engine.Raylib.Rendering;

/// <summary>One copy of the backdrop picture: its place in the window and whether it is drawn mirrored left to right or top to bottom.</summary>
public readonly record struct BackdropTile(PixelRect Target, bool MirroredX, bool MirroredY);
