using System.Buffers;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pim.Engine.Raylib.Text;

/// <summary>
/// One face of a font file laid out as a standalone font without copying its tables: a page holding the face's
/// directory, its table offsets moved by that page, followed at once by the whole file mapped read-only. Only the
/// pages raylib reads become resident, and they are the file's own, which the kernel may drop and read again.
/// Linux only.
/// </summary>
internal sealed unsafe partial class MappedFace : MemoryManager<byte>
{
    private const int ProtRead = 1;
    private const int ProtWrite = 2;
    private const int MapPrivate = 0x02;
    private const int MapFixed = 0x10;
    private const int MapAnonymous = 0x20;

    private readonly int _length;
    private byte* _start;

    private MappedFace(byte* start, int length)
    {
        _start = start;
        _length = length;
    }

    /// <summary>Maps the face whose directory (with offsets from the file's start) is <paramref name="face"/> from <paramref name="file"/>.</summary>
    public static MappedFace Map(SafeFileHandle file, long fileLength, SfntDirectory face)
    {
        var directorySize = SfntDirectory.HeaderSize + (SfntDirectory.RecordSize * face.Tables.Count);
        var page = Environment.SystemPageSize;
        var head = (directorySize + page - 1) / page * page;
        if (head + fileLength > int.MaxValue)
        {
            throw new FontFormatException($"the file of {fileLength} bytes is larger than one face can be");
        }

        var length = (int)(head + fileLength);
        var start = (byte*)Mmap(null, (nuint)length, ProtRead | ProtWrite, MapPrivate | MapAnonymous, -1, 0);
        if (start == (byte*)-1)
        {
            throw new IOException($"no room to map the font's {length} bytes (error {Marshal.GetLastPInvokeError()})");
        }

        try
        {
            TrueTypeCollection.WriteDirectory(new Span<byte>(start, directorySize), face, i => head + face.Tables[i].Offset);
            if (Mprotect(start, (nuint)head, ProtRead) != 0
                || Mmap(start + head, (nuint)fileLength, ProtRead, MapPrivate | MapFixed, (int)file.DangerousGetHandle(), 0) != start + head)
            {
                throw new IOException($"the font file cannot be mapped (error {Marshal.GetLastPInvokeError()})");
            }
        }
        catch
        {
            _ = Munmap(start, (nuint)length);
            throw;
        }

        return new MappedFace(start, length);
    }

    /// <inheritdoc/>
    public override Span<byte> GetSpan()
    {
        ObjectDisposedException.ThrowIf(_start == null, this);
        return new Span<byte>(_start, _length);
    }

    /// <inheritdoc/>
    public override MemoryHandle Pin(int elementIndex = 0)
    {
        ObjectDisposedException.ThrowIf(_start == null, this);
        return new MemoryHandle(_start + elementIndex);
    }

    /// <inheritdoc/>
    public override void Unpin()
    {
    }

    /// <inheritdoc/>
    protected override void Dispose(bool disposing)
    {
        if (_start != null)
        {
            _ = Munmap(_start, (nuint)_length);
            _start = null;
        }
    }

    [LibraryImport("libc", EntryPoint = "mmap", SetLastError = true)]
    private static partial void* Mmap(void* address, nuint length, int protection, int flags, int file, nint offset);

    [LibraryImport("libc", EntryPoint = "mprotect", SetLastError = true)]
    private static partial int Mprotect(void* address, nuint length, int protection);

    [LibraryImport("libc", EntryPoint = "munmap")]
    private static partial int Munmap(void* address, nuint length);
}
