using Pim.Engine.Raylib.Rendering;

namespace Pim.Engine.Raylib.Tests.Rendering;

public sealed class BackdropTilesTests
{
    public static TheoryData<int, int, BackdropTile[]> Windows => new()
    {
        // A landscape window: two tiles of the canvas's size on each side, every other one mirrored left to right.
        {
            1280, 720,
            [
                new(new PixelRect(-373, 0, 405, 720), false, false), new(new PixelRect(32, 0, 405, 720), true, false),
                new(new PixelRect(842, 0, 405, 720), true, false), new(new PixelRect(1247, 0, 405, 720), false, false),
            ]
        },
        // A tall window: one tile above and one below, mirrored top to bottom.
        { 540, 1200, [new(new PixelRect(0, -840, 540, 960), false, true), new(new PixelRect(0, 1080, 540, 960), false, true)] },
        // The canvas fills the window: nothing beside it.
        { 540, 960, [] },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Tiles_of_the_canvas_size_reach_every_bar_mirrored_by_turns(int width, int height, BackdropTile[] expected)
    {
        var tiles = new List<BackdropTile>();

        BackdropTiles.Place(Letterbox.For(width, height).CanvasArea, width, height, tiles);

        Assert.Equal(expected, tiles);
    }
}
