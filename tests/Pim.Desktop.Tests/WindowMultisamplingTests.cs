/*
 * Starts the windowed game on an Xvfb display of its own for each pair of multisampling mode and
 * renderer name, waits for it to end, and looks in the dumped log for the line telling which
 * choice was made. xUnit builds a new instance for each case, so folder and display are not shared
 * between cases.
 */
using System.Collections.Concurrent;
using System.Text.Json;

namespace Pim.Desktop.Tests;

/// <summary>The real window under Xvfb, whose OpenGL is Mesa's software renderer unless Mesa is told to name it otherwise.</summary>
public sealed class WindowMultisamplingTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pim-window-msaa-" + Guid.NewGuid().ToString("N"));
    private readonly XvfbServer _xvfb;

    public WindowMultisamplingTests()
    {
        Directory.CreateDirectory(_folder);
        _xvfb = XvfbServer.Start();
    }

    [Theory]
    [InlineData("auto", null, "Multisampling off (auto): OpenGL renderer '", "', which draws in software.")]
    [InlineData("on", null, "Multisampling 4× (on): OpenGL renderer '", "', which draws in software.")]
    [InlineData("off", null, "Multisampling off (off): OpenGL renderer '", "', which draws in software.")]
    [InlineData("auto", "Test GPU 9000", "Multisampling 4× (auto): OpenGL renderer 'Test GPU 9000'", ".")] // the window opened again with it
    public async Task Multisampling_is_left_off_on_a_software_renderer_unless_asked_for(string mode, string? renderer, string starts, string ends)
    {
        var shot = Path.Combine(_folder, "shot.png");
        var dumpFile = Path.Combine(_folder, "dump.json");
        // Mesa's own setting for the renderer string it reports.
        var environment = renderer is null ? null : new Dictionary<string, string> { ["force_gl_renderer"] = renderer };
        var errors = new ConcurrentQueue<string>();
        // Nothing here stops the game: it has to end by itself once the screenshot and dump are
        // written.
        using var game = GameChild.Start(["--data-dir", Path.Combine(_folder, "data"), "--multisampling", mode, "--screenshot", shot, "--at", "1", "--dump", dumpFile], errors, _xvfb.Display, environment);
        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));

        Assert.True(game.ExitCode == 0, string.Join("\n", errors));
        // Reading the length of a missing file throws, so a screenshot that is absent fails here
        // as an empty one does.
        Assert.True(new FileInfo(shot).Length > 0);
        using var dump = JsonDocument.Parse(File.ReadAllBytes(dumpFile));
        var log = dump.RootElement.GetProperty("log").EnumerateArray().Select(line => line.GetString()!).ToList();
        // Only the two ends are compared, because the software renderer's name between them
        // depends on the installed Mesa; with the name forced, it is part of the expected start.
        Assert.Contains(log, entry => entry.StartsWith(starts, StringComparison.Ordinal) && entry.EndsWith(ends, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        _xvfb.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
