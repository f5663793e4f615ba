using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pim.Engine.Raylib.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pim.Bench;

/// <summary>
/// The reference of the window benchmark: a bare raylib loop in a 540 × 960 window, uncapped, drawing what a frame
/// of play draws with nothing around it: a clear, a half-transparent full-window gradient picture over it, a ring,
/// four glowing discs moving round it and eight short labels in the game's font face. Returns the mean frame time in µs.
/// Raylib keeps window flags across the windows of one process, so the window benchmark runs it as a process of its own.
/// </summary>
public static class BareFrameLoop
{
    /// <summary>The benchmark's command-line mode that runs the loop alone; "--msaa" asks for 4× multisampling.</summary>
    public const string Mode = "window-bare";

    /// <summary>How the line with the mean frame time in µs, for the parent benchmark to read, begins.</summary>
    public const string MeanPrefix = "bare loop mean frame µs: ";

    private const int Width = 540;
    private const int Height = 960;
    private const string Sample = "PERFECT NOT BAD 0123456789 BEGINNER";

    private static readonly string[] Labels = ["10100", "BEGINNER", "0", "PERFECT", "NOT BAD", "0", "0", "II"];

    /// <summary>
    /// Runs the loop for <paramref name="seconds"/> of wall time after a second of warm-up, 4× multisampled when
    /// <paramref name="multisampled"/>; prints and returns the mean frame time in µs, or null when no window opens.
    /// </summary>
    public static double? Run(float seconds, bool multisampled)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        var face = new SystemFontFinder(_ => { }).Find() is { } found ? FontFace.Load(found, _ => { }) : null;
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (multisampled ? ConfigFlags.Msaa4xHint : 0));
        InitWindow(Width, Height, "bare");
        if (!IsWindowReady())
        {
            return null;
        }

        SetTargetFPS(0);
        var codePoints = Sample.Select(c => (int)c).Distinct().ToArray();
        var font = BareFont.Load(face, DynamicFont.DefaultBaseSize, codePoints);
        var backdrop = Texture(GenImageGradientLinear(8, 256, 0, new Color(30, 22, 78, 255), new Color(5, 6, 18, 255)));
        var disc = Texture(GenImageGradientRadial(96, 96, 0.2f, new Color(120, 200, 255, 255), new Color(0, 0, 0, 0)));
        var ring = Texture(GenImageGradientRadial(420, 420, 0.97f, new Color(120, 120, 160, 0), new Color(120, 120, 160, 255)));

        var times = new List<double>();
        var watch = Stopwatch.StartNew();
        var last = Stopwatch.GetTimestamp();
        while (!WindowShouldClose() && watch.Elapsed.TotalSeconds < seconds + 1)
        {
            BeginDrawing();
            ClearBackground(Color.Black);
            DrawTexturePro(backdrop, new Rectangle(0, 0, backdrop.Width, backdrop.Height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0, new Color(255, 255, 255, 125));
            DrawTexturePro(ring, new Rectangle(0, 0, ring.Width, ring.Height), new Rectangle((Width / 2f) - 160, 360, 320, 320), Vector2.Zero, 0, Color.White);
            var turn = (float)watch.Elapsed.TotalSeconds * 2f;
            for (var i = 0; i < 4; i++)
            {
                var angle = turn + (i * MathF.Tau / 4f);
                DrawTexture(disc, (int)((Width / 2f) - 48 + (160 * MathF.Cos(angle))), (int)(472 + (160 * MathF.Sin(angle))), Color.White);
            }

            for (var line = 0; line < Labels.Length; line++)
            {
                DrawTextEx(font, Labels[line], new Vector2(20 + (line % 2 * 300), 40 + (line * 110)), line == 2 ? 80 : 30, 0, Color.White);
            }

            EndDrawing();
            var now = Stopwatch.GetTimestamp();
            if (watch.Elapsed.TotalSeconds >= 1)
            {
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMicroseconds);
            }

            last = now;
        }

        var resident = Environment.WorkingSet / (1024.0 * 1024.0);
        var mappings = MappingBreakdown.Describe();
        UnloadTexture(backdrop);
        UnloadTexture(disc);
        UnloadTexture(ring);
        if (face is not null)
        {
            UnloadFont(font);
            face.Dispose();
        }

        CloseWindow();
        times.Sort();
        var mean = times.Average();
        Console.WriteLine($"bare raylib loop, 540 × 960, uncapped, multisampling {(multisampled ? "4×" : "off")}: {times.Count} frames, frame time mean / p50 / p99 {mean / 1000:F2} / {times[times.Count / 2] / 1000:F2} / {times[(int)(times.Count * 0.99)] / 1000:F2} ms; this process resident {resident:F0} MiB");
        Console.WriteLine(mappings);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{MeanPrefix}{mean:F1}"));
        return mean;
    }

    /// <summary>Runs the loop in a child process for <paramref name="seconds"/>; passes its lines on and returns its mean frame time in µs, or null when it opened no window.</summary>
    public static double? RunAlone(float seconds, bool multisampled)
    {
        double? mean = null;
        string[] arguments = [ChildRun.BenchDll, Mode, "--seconds", seconds.ToString(CultureInfo.InvariantCulture), .. multisampled ? ["--msaa"] : Array.Empty<string>()];
        var code = ChildRun.Run(arguments, (line, _) =>
        {
            if (line.StartsWith(MeanPrefix, StringComparison.Ordinal))
            {
                mean = double.Parse(line[MeanPrefix.Length..], CultureInfo.InvariantCulture);
            }
            else
            {
                Console.WriteLine(line);
            }
        });
        return code == 0 ? mean : null;
    }

    private static Texture2D Texture(Image image)
    {
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        return texture;
    }
}
