/*
 * Checks symbol offsets read from the shipped Linux raylib against the addresses the loader gives,
 * and that a file which is no library, or a damaged one, gives an empty result instead of an
 * exception. Damage is done to temporary copies, so the shipped library is only read.
 */
using System.Runtime.InteropServices;
using Pim.Engine.Raylib.Input;

namespace Pim.Engine.Raylib.Tests.Input;

public sealed class ElfSymbolsTests
{
    [Fact]
    public void Offsets_read_from_the_shipped_raylib_place_its_exported_functions_where_the_loader_put_them()
    {
        var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(path), path);

        // The last name does not exist and must be left out of the result, not reported with some
        // offset.
        var offsets = ElfSymbols.Find(path, "GetWindowHandle", "InitWindow", "glfwSetMouseButtonCallback", "NoSuchFunction");

        Assert.Equal(["GetWindowHandle", "InitWindow", "glfwSetMouseButtonCallback"], offsets.Keys.Order(StringComparer.Ordinal));
        // The loader shifts the whole library by one base, so address minus offset is the same for
        // each function. With offset 0x1000 found at 0x7000 the base is 0x6000, and offset 0x1400
        // must lie at 0x7400.
        var loadBase = NativeLibrary.GetExport(library, "GetWindowHandle") - (nint)offsets["GetWindowHandle"];
        Assert.Equal(NativeLibrary.GetExport(library, "InitWindow"), loadBase + (nint)offsets["InitWindow"]);
    }

    [Fact]
    public void A_file_that_is_not_an_elf_library_has_no_symbols()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "not a library");
            Assert.Empty(ElfSymbols.Find(path, "InitWindow"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("header only")]
    [InlineData("half")]
    [InlineData("last byte gone")]
    [InlineData("last section header gone")]
    [InlineData("section count past the end")]
    public void A_damaged_or_cut_short_library_has_no_symbols_instead_of_failing(string damage)
    {
        var copy = Path.GetTempFileName();
        try
        {
            var shipped = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"));
            File.WriteAllBytes(copy, Damaged(shipped, damage));

            Assert.Empty(ElfSymbols.Find(copy, "GetWindowHandle", "glfwSetMouseButtonCallback"));
        }
        finally
        {
            File.Delete(copy);
        }
    }

    private static byte[] Damaged(byte[] library, string damage)
    {
        switch (damage)
        {
            case "header only":
                // A 64-bit ELF header is 64 bytes long, so it stays whole but points at sections
                // that are gone.
                return library[..64];
            case "half":
                return library[..(library.Length / 2)];
            case "last byte gone":
                return library[..^1];
            case "last section header gone":
                return library[..^64];
            default:
                // These two bytes are the header's section count, now 65535. Unlike the slices
                // above, which are copies, this changes the caller's array, which is read afresh
                // for each case.
                library[0x3C] = 0xFF;
                library[0x3D] = 0xFF;
                return library;
        }
    }
}
