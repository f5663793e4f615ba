using System.Diagnostics;
using Pim.Engine.Raylib.Hosting;
using Pim.Engine.Raylib.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pim.Bench;

/// <summary>
/// The reference of the start-up benchmark, run as a child process: a bare raylib program that finds and
/// reads the game's font face, opens a 540 × 960 window, loads the face at the game's size, draws one
/// frame with text, then writes the first-frame line the game writes and closes.
/// </summary>
public static class BareWindowProgram
{
    /// <summary>The benchmark's command-line mode that runs this program.</summary>
    public const string Mode = "startup-bare";

    private const string Sample = "Pim 0123456789";

    /// <summary>Runs the program; returns the exit code.</summary>
    public static int Run()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        var face = new SystemFontFinder(_ => { }).Find() is { } found ? FontFace.Load(found, _ => { }) : null;
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(540, 960, "bare");
        if (!IsWindowReady())
        {
            return WindowFrameBenchmark.NoWindow;
        }

        var codePoints = Sample.Select(c => (int)c).Distinct().ToArray();
        var font = BareFont.Load(face, DynamicFont.DefaultBaseSize, codePoints);
        BeginDrawing();
        ClearBackground(Color.DarkBlue);
        DrawTextEx(font, Sample, new System.Numerics.Vector2(40, 400), DynamicFont.DefaultBaseSize, 0, Color.White);
        EndDrawing();
        Console.Error.WriteLine(RaylibHost.FirstFrameLine(DateTime.Now - Process.GetCurrentProcess().StartTime));
        if (face is not null)
        {
            UnloadFont(font);
            face.Dispose();
        }

        CloseWindow();
        return 0;
    }
}
