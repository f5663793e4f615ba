/*
 * Checks ElfSymbols.Find against the system's own loader, and on a file that is not an ELF
 * library.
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

        var offsets = ElfSymbols.Find(path, "GetWindowHandle", "InitWindow", "glfwSetMouseButtonCallback", "NoSuchFunction");

        // A name the library does not have is left out of the result, not reported with offset 0.
        Assert.Equal(["GetWindowHandle", "InitWindow", "glfwSetMouseButtonCallback"], offsets.Keys.Order(StringComparer.Ordinal));
        // An exported function's address less its offset is where the library was loaded. Adding
        // InitWindow's offset to that base must give the loader's address for it, which holds only
        // if both offsets are right.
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
}
