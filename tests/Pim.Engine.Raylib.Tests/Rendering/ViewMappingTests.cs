/*
 * Checks the conversion of points and rotations from the y-up canvas to the y-down view. Flip and
 * Turn model the two steps independently, so a wrong sign in ToViewRotation shows up as a
 * different point.
 */
using System.Numerics;
using Pim.Engine.Raylib.Rendering;

namespace Pim.Engine.Raylib.Tests.Rendering;

public sealed class ViewMappingTests
{
    /// <summary>
    /// Only y changes: 1000 becomes 1280 - 1000 = 280.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1280)]
    [InlineData(720, 1280, 720, 0)]
    [InlineData(100, 1000, 100, 280)]
    public void ToView_flips_Y_about_the_canvas_height(float x, float y, float viewX, float viewY)
    {
        Assert.Equal(new Vector2(viewX, viewY), Letterbox.ToView(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(90)]
    [InlineData(-45)]
    [InlineData(200)]
    public void ToViewRotation_turns_a_picture_the_way_the_canvas_rotation_means(float counterClockwise)
    {
        // A corner offset turned counter-clockwise on the y-up canvas, then flipped, must equal the flipped
        // offset turned the way raylib turns a texture: its rotation matrix applied in y-down pixels.
        var offset = new Vector2(40, 10);
        var expected = Flip(Turn(offset, counterClockwise));

        var drawn = Turn(Flip(offset), Letterbox.ToViewRotation(counterClockwise));

        Assert.Equal(expected.X, drawn.X, 3);
        Assert.Equal(expected.Y, drawn.Y, 3);
    }

    [Fact]
    public void ToViewRotation_of_a_quarter_turn_moves_the_right_edge_to_the_top_of_the_window()
    {
        var right = Flip(new Vector2(1, 0));

        // Mirroring y reverses the sense of a turn, so 90 has to act as -90 here: (1, 0) goes to
        // (0, -1), which is up when y points down.
        var turned = Turn(right, Letterbox.ToViewRotation(90));

        Assert.Equal(0, turned.X, 5);
        Assert.Equal(-1, turned.Y, 5);
    }

    private static Vector2 Flip(Vector2 v) => new(v.X, -v.Y);

    /// <summary>
    /// The standard rotation matrix: a positive angle turns counter-clockwise with y up, and looks
    /// clockwise with y down.
    /// </summary>
    private static Vector2 Turn(Vector2 v, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }
}
