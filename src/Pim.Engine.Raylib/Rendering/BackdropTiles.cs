namespace Pim.Engine.Raylib.Rendering;

/// <summary>
/// Where copies of the canvas's background go in the window around a letterboxed canvas: tiles of the canvas's own
/// size side by side out from it, every other one mirrored so that neighbours meet at matching edges. Drawn at the
/// size the canvas shows it, a starfield beside the canvas stays as sharp as in it instead of being blown up.
/// </summary>
public static class BackdropTiles
{
    /// <summary>Fills <paramref name="into"/> with the tiles that reach into a window of the given size, the canvas's own place left out.</summary>
    public static void Place(PixelRect canvas, int windowWidth, int windowHeight, List<BackdropTile> into)
    {
        into.Clear();
        if (canvas.Width <= 0 || canvas.Height <= 0)
        {
            return;
        }

        var (firstColumn, lastColumn) = Reach(canvas.X, canvas.Width, windowWidth);
        var (firstRow, lastRow) = Reach(canvas.Y, canvas.Height, windowHeight);
        for (var row = firstRow; row <= lastRow; row++)
        {
            for (var column = firstColumn; column <= lastColumn; column++)
            {
                if (row != 0 || column != 0)
                {
                    into.Add(new BackdropTile(
                        new PixelRect(canvas.X + (column * canvas.Width), canvas.Y + (row * canvas.Height), canvas.Width, canvas.Height),
                        MirroredX: column % 2 != 0,
                        MirroredY: row % 2 != 0));
                }
            }
        }
    }

    // The tile steps before and after the canvas's that still reach into 0..window along one axis.
    private static (int First, int Last) Reach(int start, int size, int window) =>
        (-(int)Math.Ceiling(start / (double)size), (int)Math.Ceiling((window - (start + size)) / (double)size));
}
