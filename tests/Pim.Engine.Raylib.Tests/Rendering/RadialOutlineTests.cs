/*
 * Checks the outline points of a radial fill on a square from -1 to 1 with y up. The outline
 * starts at the top centre, runs clockwise through the corners passed, and ends where the fill
 * angle meets the edge. The tests compare exact points, the direction of turning and the area
 * covered as a fan from the centre.
 */
using System.Numerics;
using Pim.Engine.Raylib.Rendering;

namespace Pim.Engine.Raylib.Tests.Rendering;

public sealed class RadialOutlineTests
{
    /// <summary>
    /// At 0.125 the angle is 45 degrees and the end falls on the corner (1, 1), which is listed
    /// once. Amounts of zero or less give no points, and amounts above 1 give the full outline.
    /// </summary>
    public static TheoryData<float, Vector2[]> Outlines => new()
    {
        { 0f, [] },
        { -0.5f, [] },
        { 0.125f, [new(0, 1), new(1, 1)] },
        { 0.25f, [new(0, 1), new(1, 1), new(1, 0)] },
        { 0.5f, [new(0, 1), new(1, 1), new(1, -1), new(0, -1)] },
        { 0.75f, [new(0, 1), new(1, 1), new(1, -1), new(-1, -1), new(-1, 0)] },
        { 1f, [new(0, 1), new(1, 1), new(1, -1), new(-1, -1), new(-1, 1), new(0, 1)] },
        { 3f, [new(0, 1), new(1, 1), new(1, -1), new(-1, -1), new(-1, 1), new(0, 1)] },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Write_goes_clockwise_from_twelve_o_clock_through_the_passed_corners(float amount, Vector2[] expected)
    {
        var points = Write(amount);

        Assert.Equal(expected.Length, points.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].X, points[i].X, 4);
            Assert.Equal(expected[i].Y, points[i].Y, 4);
        }
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    [InlineData(0.7f)]
    [InlineData(0.99f)]
    public void Write_ends_where_the_angle_leaves_the_square_and_turns_one_way_only(float amount)
    {
        var points = Write(amount);
        var end = points[^1];
        var (sin, cos) = MathF.SinCos(amount * MathF.Tau);

        // A point is on the square's edge when its larger coordinate is 1 in size.
        Assert.Equal(1f, MathF.Max(MathF.Abs(end.X), MathF.Abs(end.Y)), 4);
        // Clockwise from the top, the fill direction is (sin, cos). A zero cross product puts the
        // end on that line, and the positive dot product below rules out the opposite side.
        Assert.Equal(0f, (end.X * cos) - (end.Y * sin), 4);
        Assert.True((end.X * sin) + (end.Y * cos) > 0);
        for (var i = 1; i < points.Length; i++)
        {
            // Clockwise on the y-up square: each step turns right about the centre.
            Assert.True(Cross(points[i - 1], points[i]) < 0, $"step {i} of {amount} turns the wrong way");
        }
    }

    [Theory]
    [InlineData(0.125f, 0.5f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.625f, 2.5f)]
    [InlineData(1f, 4f)]
    public void Triangles_from_the_centre_cover_the_swept_part_of_the_square(float amount, float area)
    {
        var points = Write(amount);
        var covered = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            // Clockwise steps have a negative cross product, so subtracting half of it adds the
            // triangle's area; (0, 1) to (1, 1) adds 0.5.
            covered -= Cross(points[i - 1], points[i]) / 2f;
        }

        Assert.Equal(area, covered, 4);
    }

    private static Vector2[] Write(float amount)
    {
        Span<Vector2> points = stackalloc Vector2[RadialOutline.MaxPoints];
        var count = RadialOutline.Write(amount, points);
        // Copied to an array because the stack buffer ends with this method.
        return points[..count].ToArray();
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
