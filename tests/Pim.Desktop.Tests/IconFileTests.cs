/*
 * Runs the app in-process with `--write-icon` on a fresh temporary folder, then either reads the
 * written PNG's header at fixed offsets or checks that a failed run returns the expected exit code
 * and leaves no file.
 */
using System.Buffers.Binary;

namespace Pim.Desktop.Tests;

/// <summary>The icon file the packages install, written by the game itself.</summary>
public sealed class IconFileTests : IDisposable
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly string _folder = Directory.CreateTempSubdirectory("pim-icon-").FullName;

    [Fact]
    public void Write_icon_writes_a_square_PNG_of_the_file_size()
    {
        var path = Path.Combine(_folder, "pim.png");

        Assert.Equal(0, DesktopApp.Run(["--write-icon", path]));

        var bytes = File.ReadAllBytes(path);
        Assert.Equal(PngSignature, bytes[..8]);
        // A PNG's first chunk follows the 8-byte signature: 4 bytes of length, the type at 12,
        // then width at 16 and height at 20, both big-endian.
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        Assert.Equal((DesktopApp.IconFileSize, DesktopApp.IconFileSize), (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20))));
    }

    /// <summary>
    /// The first name fails on its extension; the second has the right one, but its parent folder
    /// is never created.
    /// </summary>
    [Theory]
    [InlineData("pim.bmp", DesktopApp.UsageError)]
    [InlineData("missing-folder/pim.png", 1)]
    public void An_icon_that_cannot_be_written_ends_with_an_error(string name, int code)
    {
        Assert.Equal(code, DesktopApp.Run(["--write-icon", Path.Combine(_folder, name)]));
        Assert.False(File.Exists(Path.Combine(_folder, name)));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
