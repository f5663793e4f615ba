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

    /// <summary>
    /// The value (offset from the load base) of each of <paramref name="names"/> found in the file at <paramref name="path"/>;
    /// names not found are left out. A file that is not such an ELF file, or is damaged or cut short, has none.
    /// </summary>
    public static Dictionary<string, ulong> Find(string path, params string[] names)
    {
        var file = File.ReadAllBytes(path);
        if (file.Length < 64 || !file.AsSpan(0, 4).SequenceEqual("\u007fELF"u8) || file[4] != 2 || file[5] != 1)
        {
            return [];
        }

        var wanted = names.ToHashSet(StringComparer.Ordinal);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var sections = BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(0x28));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3C));
        if (!Within(file, sections, (ulong)count * SectionHeaderSize))
        {
            return [];
        }

        for (var i = 0; i < count; i++)
        {
            var header = Section(file, sections, i);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType)
            {
                continue;
            }

            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            if (link >= count || !TryContent(file, header, out var symbols) || !TryContent(file, Section(file, sections, (int)link), out var strings))
            {
                return [];
            }

            for (var symbol = 0; symbol + SymbolSize <= symbols.Length; symbol += SymbolSize)
            {
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbols[symbol..]);
                var end = nameAt < strings.Length ? strings[(int)nameAt..].IndexOf((byte)0) : -1;
                if (end < 0)
                {
                    return [];
                }

                var name = strings.Slice((int)nameAt, end);
                if (name.Length > 0 && wanted.Contains(Encoding.ASCII.GetString(name)))
                {
                    found[Encoding.ASCII.GetString(name)] = BinaryPrimitives.ReadUInt64LittleEndian(symbols[(symbol + 8)..]);
                }
            }
        }

        return found;
    }

    private static ReadOnlySpan<byte> Section(byte[] file, ulong sections, int index) =>
        file.AsSpan((int)sections + (index * SectionHeaderSize), SectionHeaderSize);

    /// <summary>The bytes a section header points at, when the file holds all of them.</summary>
    private static bool TryContent(byte[] file, ReadOnlySpan<byte> header, out ReadOnlySpan<byte> content)
    {
        var at = BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
        var size = BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
        if (!Within(file, at, size))
        {
            content = default;
            return false;
        }

        content = file.AsSpan((int)at, (int)size);
        return true;
    }

    private static bool Within(byte[] file, ulong at, ulong length) => at <= (ulong)file.Length && length <= (ulong)file.Length - at;
}
