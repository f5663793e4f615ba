using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pim.Engine.Raylib.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pim.Bench;

/// <summary>
/// The reference of the window benchmark: a bare raylib loop in a 540 × 960 window, uncapped, drawing what a frame of
/// play draws (as the renderer sends it, off-screen and transparent objects left out) with nothing around it, each
/// picture a texture of its own as in the game: a clear, a half-transparent full-window picture of 270 × 480 pixels,
/// the orbit ring, two orbs, a target and its flash, a fading burst and a coin item turning round; the coin band, the
/// coin icon, the pause button (a nine-patch), the banner strip, its rule and icon; eleven labels, 78 characters,
/// the score and the PERFECT text from a 192 px atlas and the rest from the game's 64 px one, in the game's font face.
/// That is 10 pictures, 1 nine-patch, 3 rectangles and 11 labels, every texture sampled bilinearly as in the game. Prints where a frame went and the mean frame time
/// and CPU time. Raylib keeps window flags across the windows of one process, so the window benchmark runs it as a
/// process of its own.
/// </summary>
public static class BareFrameLoop
{
    /// <summary>The benchmark's command-line mode that runs the loop alone; "--msaa" asks for 4× multisampling.</summary>
    public const string Mode = "window-bare";

    /// <summary>How the line with the mean frame time and CPU time in µs, for the parent benchmark to read, begins.</summary>
    public const string MeanPrefix = "bare loop mean frame and CPU µs: ";

    private const int Width = 540;
    private const int Height = 960;
    private const float LargeFrom = 72f;

    // What the labels of a frame of play hold, where they stand (window pixels) and at what size: score, balance,
    // level, the two counters and their labels, the pause button's, the catch text and combo, the banner's line.
    private static readonly (string Text, float X, float Y, float Size)[] Labels =
    [
        ("9", 250, 50, 100), ("10,109", 52, 20, 33), ("BEGINNER", 416, 22, 30), ("PERFECT", 97, 830, 24), ("3", 125, 852, 46),
        ("NOT BAD", 367, 830, 24), ("0", 395, 852, 46), ("II", 487, 862, 26), ("PERFECT!!", 118, 150, 84), ("COMBO x 3", 195, 218, 40),
        ("Pim · Beat today's rival!", 178, 922, 26),
    ];

    /// <summary>
    /// Runs the loop for <paramref name="seconds"/> of wall time after a second of warm-up, 4× multisampled when
    /// <paramref name="multisampled"/>; prints and returns the mean frame time and CPU time in µs, or null when no window opens.
    /// </summary>
    public static FrameMeans? Run(float seconds, bool multisampled)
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
        var codePoints = string.Concat(Labels.Select(l => l.Text)).Select(c => (int)c).Distinct().ToArray();
        var font = BareFont.Load(face, DynamicFont.DefaultBaseSize, codePoints);
        var large = BareFont.Load(face, DynamicFont.LargeBaseSize, codePoints);
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        SetTextureFilter(large.Texture, TextureFilter.Bilinear);
        var backdrop = Texture(GenImagePerlinNoise(270, 480, 0, 0, 4f));
        var ring = Radial(420, 0.97f, new Color(120, 120, 160, 0), new Color(120, 120, 160, 255));
        Texture2D[] orbs = [Radial(110, 0.3f, new Color(120, 200, 255, 255), default), Radial(110, 0.35f, new Color(140, 210, 255, 255), default)];
        var target = Radial(100, 0.6f, new Color(60, 220, 230, 255), default);
        var flash = Radial(130, 0.1f, new Color(200, 250, 255, 255), default);
        var burst = Radial(288, 0.5f, new Color(255, 240, 200, 255), default);
        var item = Radial(62, 0.8f, new Color(80, 220, 120, 255), default);
        var coin = Radial(46, 0.9f, new Color(255, 200, 60, 255), default);
        var icon = Radial(48, 0.7f, new Color(80, 170, 255, 255), default);
        var button = Texture(GenImageGradientLinear(64, 64, 0, new Color(120, 180, 255, 255), new Color(40, 90, 220, 255)));
        var patch = new NPatchInfo { Source = new Rectangle(0, 0, 64, 64), Left = 16, Top = 16, Right = 16, Bottom = 16, Layout = NPatchLayout.NinePatch };

        var times = new List<double>();
        var cost = new FrameCost();
        var watch = Stopwatch.StartNew();
        var last = Stopwatch.GetTimestamp();
        var cpuLast = ProcessCpu.Micros();
        var mainCpuLast = ProcessCpu.ThreadMicros();
        while (!WindowShouldClose() && watch.Elapsed.TotalSeconds < seconds + 1)
        {
            var drawing = Stopwatch.GetTimestamp();
            BeginDrawing();
            ClearBackground(new Color(8, 10, 24, 255));
            DrawTexturePro(backdrop, new Rectangle(0, 0, backdrop.Width, backdrop.Height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0, new Color(255, 255, 255, 125));
            var turn = (float)watch.Elapsed.TotalSeconds * 2f;
            Centred(ring, 177, 497, 240, 0, Color.White);
            Centred(target, 177 + (120 * MathF.Cos(turn + 1f)), 497 + (120 * MathF.Sin(turn + 1f)), 75, 0, new Color(255, 255, 255, 200));
            Centred(flash, 177 + (120 * MathF.Cos(turn + 1f)), 497 + (120 * MathF.Sin(turn + 1f)), 98, 0, new Color(255, 255, 255, 180));
            Centred(item, 80, 613, 47, turn * 40f, Color.White);
            Centred(orbs[0], 177, 497, 83, 0, Color.White);
            Centred(orbs[1], 177 + (120 * MathF.Cos(turn)), 497 + (120 * MathF.Sin(turn)), 83, 0, Color.White);
            Centred(burst, 210, 615, 143, 0, new Color(255, 255, 255, 90));
            DrawRectangleRec(new Rectangle(10, 15, 174, 42), new Color(0, 0, 0, 110));
            Centred(coin, 31, 36, 35, 0, Color.White);
            DrawTextureNPatch(button, patch, new Rectangle(469, 854, 52, 40), Vector2.Zero, 0, Color.White);
            DrawRectangleRec(new Rectangle(0, 912, Width, 48), new Color(14, 16, 40, 240));
            DrawRectangleRec(new Rectangle(0, 911, Width, 2), new Color(220, 180, 90, 255));
            Centred(icon, 30, 936, 36, 0, Color.White);
            foreach (var (text, x, y, size) in Labels)
            {
                DrawTextEx(size > LargeFrom ? large : font, text, new Vector2(x, y), size, 0, Color.White);
            }

            var present = Stopwatch.GetTimestamp();
            EndDrawing();
            var now = Stopwatch.GetTimestamp();
            var cpu = ProcessCpu.Micros();
            var mainCpu = ProcessCpu.ThreadMicros();
            if (watch.Elapsed.TotalSeconds >= 1)
            {
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMicroseconds);
                cost.Add(0, Stopwatch.GetElapsedTime(drawing, present).TotalMicroseconds, Stopwatch.GetElapsedTime(present, now).TotalMicroseconds, cpu - cpuLast, mainCpu - mainCpuLast);
            }

            last = now;
            cpuLast = cpu;
            mainCpuLast = mainCpu;
        }

        var resident = Environment.WorkingSet / (1024.0 * 1024.0);
        var mappings = MappingBreakdown.Describe();
        foreach (var texture in (Texture2D[])[backdrop, ring, .. orbs, target, flash, burst, item, coin, icon, button])
        {
            UnloadTexture(texture);
        }

        if (face is not null)
        {
            UnloadFont(font);
            UnloadFont(large);
            face.Dispose();
        }

        CloseWindow();
        times.Sort();
        var mean = times.Average();
        Console.WriteLine($"bare raylib loop, 540 × 960, uncapped, multisampling {(multisampled ? "4×" : "off")}: {times.Count} frames, frame time mean / p50 / p99 {mean / 1000:F2} / {times[times.Count / 2] / 1000:F2} / {times[(int)(times.Count * 0.99)] / 1000:F2} ms; this process resident {resident:F0} MiB");
        Console.WriteLine($"  a frame, means: {cost.Describe()}");
        Console.WriteLine(mappings);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{MeanPrefix}{mean:F1} {cost.MeanCpu:F1}"));
        return new FrameMeans(mean, cost.MeanCpu);
    }

    /// <summary>Runs the loop in a child process for <paramref name="seconds"/>; passes its lines on and returns its mean frame and CPU time in µs, or null when it opened no window.</summary>
    public static FrameMeans? RunAlone(float seconds, bool multisampled)
    {
        FrameMeans? means = null;
        string[] arguments = [ChildRun.BenchDll, Mode, "--seconds", seconds.ToString(CultureInfo.InvariantCulture), .. multisampled ? ["--msaa"] : Array.Empty<string>()];
        var code = ChildRun.Run(arguments, (line, _) =>
        {
            if (line.StartsWith(MeanPrefix, StringComparison.Ordinal))
            {
                var figures = line[MeanPrefix.Length..].Split(' ');
                means = new FrameMeans(double.Parse(figures[0], CultureInfo.InvariantCulture), double.Parse(figures[1], CultureInfo.InvariantCulture));
            }
            else
            {
                Console.WriteLine(line);
            }
        });
        return code == 0 ? means : null;
    }

    // A picture drawn centred at (x, y) in window pixels, size pixels across, as the game draws a sprite.
    private static void Centred(Texture2D texture, float x, float y, float size, float rotation, Color tint) =>
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(x, y, size, size), new Vector2(size / 2f), rotation, tint);

    private static Texture2D Radial(int size, float density, Color inner, Color outer) => Texture(GenImageGradientRadial(size, size, density, inner, outer));

    // Filtered as the game's pictures and atlases are: raylib's default, nearest-pixel sampling, is cheaper per pixel.
    private static Texture2D Texture(Image image)
    {
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
