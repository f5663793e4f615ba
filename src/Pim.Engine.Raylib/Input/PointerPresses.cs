using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pim.Engine.Platform;

namespace Pim.Engine.Raylib.Input;

/// <summary>
/// Counts every press of the left mouse button as the window library reports it, so a press and release
/// inside one frame (a touchpad tap, a quick click, a tap during a long frame) is still seen: raylib only keeps
/// the button's state at the end of each poll. The count comes from a callback put in front of raylib's own,
/// which still gets every event; raylib keeps that library's functions to itself, so they are found through
/// the library file's symbol table.
/// </summary>
internal static unsafe partial class PointerPresses
{
    private const string Anchor = "GetWindowHandle";
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const int LeftButton = 0;
    private const int PressAction = 1;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private static nint _hookedWindow;
    private static int _count;

    /// <summary>Whether presses are being counted (false before <see cref="Install"/> or where it could not hook in).</summary>
    public static bool Counting { get; private set; }

    /// <summary>Puts the counter in front of raylib's button callback; called once the window is open. Logs and leaves input frame-sampled when it cannot.</summary>
    public static void Install(GameLog log)
    {
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
            var anchor = NativeLibrary.GetExport(library, Anchor);
            var path = LibraryPath(anchor);
            var offsets = path is null ? [] : ElfSymbols.Find(path, Anchor, SetCallback);
            if (!offsets.TryGetValue(Anchor, out var anchorOffset) || !offsets.TryGetValue(SetCallback, out var setOffset))
            {
                log.Write("Quick taps inside one frame may be missed: raylib's window library cannot be reached.");
                return;
            }

            var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
                (anchor - (nint)anchorOffset + (nint)setOffset);
            var window = (nint)Raylib_cs.Raylib.GetWindowHandle();
            if (window != _hookedWindow)
            {
                _raylibCallback = set(window, &OnButton);
                _hookedWindow = window;
            }

            Counting = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            log.Write($"Quick taps inside one frame may be missed: {e.Message}");
        }
    }

    /// <summary>The presses counted since the last call; called once per frame.</summary>
    public static int Take()
    {
        var count = _count;
        _count = 0;
        return count;
    }

    private static string? LibraryPath(nint address)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        DlInfo info;
        return DlAddr(address, &info) != 0 ? Marshal.PtrToStringUTF8(info.FileName) : null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == PressAction)
        {
            _count++;
        }

        if (_raylibCallback is not null)
        {
            _raylibCallback(window, button, action, mods);
        }
    }

    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static partial int DlAddr(nint address, DlInfo* info);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
