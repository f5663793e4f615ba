using System.Buffers.Binary;
using System.Text;

namespace Pim.Engine.Raylib.Input;

/// <summary>
/// Reads the offsets of named functions from a 64-bit little-endian ELF file's full symbol table, which also
/// lists the functions a shared library keeps to itself.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    /// <summary>The value (offset from the load base) of each of <paramref name="names"/> found in the file at <paramref name="path"/>; names not found are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, params string[] names)
    {
        var file = File.ReadAllBytes(path);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (file.Length < 64 || !file.AsSpan(0, 4).SequenceEqual("\u007fELF"u8) || file[4] != 2 || file[5] != 1)
        {
            return found;
        }

        var wanted = names.ToHashSet(StringComparer.Ordinal);
        var sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(0x28));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3C));
        for (var i = 0; i < count; i++)
        {
            var header = file.AsSpan((int)(sections + (i * SectionHeaderSize)), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType)
            {
                continue;
            }

            var strings = file.AsSpan((int)(sections + (BinaryPrimitives.ReadUInt32LittleEndian(header[40..]) * SectionHeaderSize)), SectionHeaderSize);
            var stringsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]);
            var at = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
            var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
            for (var symbol = at; symbol + SymbolSize <= at + size; symbol += SymbolSize)
            {
                var nameAt = stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(symbol));
                var name = file.AsSpan(nameAt);
                name = name[..name.IndexOf((byte)0)];
                if (name.Length > 0 && wanted.Contains(Encoding.ASCII.GetString(name)))
                {
                    found[Encoding.ASCII.GetString(name)] = BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(symbol + 8));
                }
            }
        }

        return found;
    }
}
