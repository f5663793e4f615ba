using System.Diagnostics;
using System.Globalization;
using Pim.Engine.Audio;
using Pim.Game.Content.Sounds;

namespace Pim.Bench;

/// <summary>
/// Writes every synthesised clip to a WAV file and measures it with sox: the peak and RMS levels in
/// dBFS, whether it clips, and how far each clip's loudness is from the median of its group (effects, music).
/// </summary>
public static class SoundLevelsBenchmark
{
    /// <summary>A peak at or above this level counts as clipping.</summary>
    private const double ClipDb = -0.1;

    /// <summary>Effects further than this from their median RMS count as unbalanced.</summary>
    private const double SpreadDb = 9;

    /// <summary>Writes the clips into a folder under the temporary folder, prints a row per clip and a verdict; 1 when a clip clips or stands out, 3 when sox is missing.</summary>
    public static int Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pim-sound-levels");
        Directory.CreateDirectory(folder);
        var sounds = new GameSounds();
        var rows = new List<(string Name, bool Music, double Peak, double Rms)>();
        foreach (var clip in sounds.All)
        {
            var path = Path.Combine(folder, clip.Name + ".wav");
            File.WriteAllBytes(path, WavEncoder.Encode(clip));
            if (Measure(path) is not { } level)
            {
                Console.Error.WriteLine("sound levels: sox is missing (apt-get install sox).");
                return 3;
            }

            rows.Add((clip.Name, clip == sounds.MusicsGame || clip == sounds.MusicsTitle, level.Peak, level.Rms));
        }

        var effectsMedian = Median(rows.Where(r => !r.Music).Select(r => r.Rms));
        var faults = 0;
        Console.WriteLine($"sound levels: {rows.Count} clips written to {folder}; effects' median RMS {effectsMedian:F1} dBFS");
        foreach (var (name, music, peak, rms) in rows)
        {
            var clips = peak >= ClipDb;
            var apart = !music && Math.Abs(rms - effectsMedian) > SpreadDb;
            faults += clips || apart ? 1 : 0;
            var verdict = clips ? "CLIPS" : apart ? "UNBALANCED" : "ok";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-20} {(music ? "music " : "effect")} peak {peak,6:F1} dBFS  RMS {rms,6:F1} dBFS  {verdict}"));
        }

        Console.WriteLine(faults == 0 ? "sound levels: no clip clips, every effect within 9 dB of the median" : $"sound levels: {faults} clips to mend");
        return faults == 0 ? 0 : 1;
    }

    /// <summary>Sox's overall peak and RMS levels of <paramref name="path"/>, or null when sox cannot be run.</summary>
    private static (double Peak, double Rms)? Measure(string path)
    {
        var start = new ProcessStartInfo("sox") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(path);
        start.ArgumentList.Add("-n");
        start.ArgumentList.Add("stats");
        try
        {
            using var sox = Process.Start(start)!;
            var report = sox.StandardError.ReadToEnd();
            sox.WaitForExit();
            return (Level(report, "Pk lev dB"), Level(report, "RMS lev dB"));
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private static double Level(string report, string label)
    {
        var line = report.Split('\n').First(l => l.StartsWith(label, StringComparison.Ordinal));
        var value = line[label.Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
        return value == "-inf" ? double.NegativeInfinity : double.Parse(value, CultureInfo.InvariantCulture);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
