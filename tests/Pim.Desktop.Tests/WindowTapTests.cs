/*
 * Clicks the start button of the real window and checks that the game reached the Play scene. The
 * child's script only waits and quits, while the test joins the same display as a second X client
 * and repeats the click about once a second. The dump written as the child ends tells which scene
 * it was in.
 */
using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Pim.Desktop.Tests;

/// <summary>The real window under Xvfb, clicked through the X test extension with a press and release sent together.</summary>
public sealed partial class WindowTapTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pim-window-tap-" + Guid.NewGuid().ToString("N"));
    private readonly XvfbServer _xvfb;

    public WindowTapTests()
    {
        Directory.CreateDirectory(_folder);
        _xvfb = XvfbServer.Start();
    }

    [Fact]
    public async Task A_press_and_release_inside_one_frame_is_a_tap()
    {
        // The wait outlasts the 15 one-second rounds of clicks below, and the quit lets the child
        // write its dump.
        File.WriteAllText(Path.Combine(_folder, "script.txt"), "wait 25\nquit\n");
        using var game = GameChild.Start(["--data-dir", Path.Combine(_folder, "data"), "--script", Path.Combine(_folder, "script.txt"), "--dump", Path.Combine(_folder, "dump.json")], new ConcurrentQueue<string>(), _xvfb.Display);

        // The window fills the screen; the start button (shown after 3 s) sits 330 canvas units below the middle.
        var display = OpenDisplay(_xvfb.Display);
        // A null display means the connection failed; passing it on to Xlib would crash the test
        // process.
        Assert.NotEqual(0, display);
        try
        {
            for (var i = 0; i < 15 && !game.HasExited; i++)
            {
                await Task.Delay(1000);
                // Screen -1 is the one the pointer is on. The middle of the 540x960 screen is
                // (270, 480), and 330 * 3 / 4 is 247 in whole numbers, so the click lands at y =
                // 727.
                Assert.NotEqual(0, FakeMotion(display, -1, 270, 480 + (330 * 3 / 4), 0));
                Assert.NotEqual(0, FakeButton(display, 1, 1, 0));
                Assert.NotEqual(0, FakeButton(display, 1, 0, 0));
                // Xlib buffers requests, so this flush sends motion, press and release together,
                // which puts both button events inside one frame.
                _ = Flush(display);
            }
        }
        finally
        {
            _ = CloseDisplay(display);
        }

        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        using var dump = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_folder, "dump.json")));
        Assert.Equal("Play", dump.RootElement.GetProperty("state").GetProperty("scene").GetString());
    }

    public void Dispose()
    {
        _xvfb.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint OpenDisplay(string? name);

    [LibraryImport("libX11.so.6", EntryPoint = "XFlush")]
    private static partial int Flush(nint display);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);

    /// <summary>
    /// The delay is a C unsigned long, as wide as a pointer on Linux, hence nuint; a result of 0
    /// means failure.
    /// </summary>
    [LibraryImport("libXtst.so.6", EntryPoint = "XTestFakeMotionEvent")]
    private static partial int FakeMotion(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6", EntryPoint = "XTestFakeButtonEvent")]
    private static partial int FakeButton(nint display, uint button, int press, nuint delay);
}
