using Pim.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pim.Engine.Raylib.Rendering;

/// <summary>
/// Saves captured frames as PNG files off the window's thread, so a screenshot does not stall the
/// frame; logs each file written or why it could not be.
/// </summary>
internal sealed class ScreenshotWriter(GameLog log)
{
    private readonly List<Task> _writing = [];

    /// <summary>Writes <paramref name="image"/> to each of <paramref name="paths"/> in the background, then frees it.</summary>
    public void Write(Image image, IReadOnlyList<string> paths)
    {
        _writing.RemoveAll(task => task.IsCompleted);
        _writing.Add(Task.Run(() => Export(image, paths)));
    }

    /// <summary>Waits until every screenshot asked for is on disk (or failed).</summary>
    public void Flush()
    {
        Task.WaitAll(_writing);
        _writing.Clear();
    }

    private void Export(Image image, IReadOnlyList<string> paths)
    {
        try
        {
            foreach (var path in paths)
            {
                Save(image, path);
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private void Save(Image image, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                log.Write($"Screenshot not saved to {full}: only .png files are written.");
                return;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            log.Write(ExportImage(image, full)
                ? $"Screenshot saved: {full} ({image.Width}x{image.Height})"
                : $"Screenshot not saved: raylib could not write {full}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write($"Screenshot not saved to {path}: {e.Message}");
        }
    }
}
