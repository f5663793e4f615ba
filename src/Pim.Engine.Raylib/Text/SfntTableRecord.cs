namespace Pim.Engine.Raylib.Text;

/// <summary>One entry of a font's table directory: tag, checksum and where the table's bytes lie.</summary>
internal readonly record struct SfntTableRecord(string Tag, uint Checksum, uint Offset, uint Length);
