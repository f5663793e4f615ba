/*
 * Checks a stack of clip rectangles in which each push is cut to the clip already in force. The
 * constructor resets the stack to the whole canvas, which is the base level and does not count
 * towards Depth.
 */
using Pim.Engine.Raylib.Rendering;
using Pim.Engine.UI;

namespace Pim.Engine.Raylib.Tests.Rendering;

public sealed class ClipStackTests
{
    private static readonly RectF _canvas = new(0, 0, 720, 1280);
    private readonly ClipStack _clips = new();

    public ClipStackTests() => _clips.Reset(_canvas);

    [Fact]
    public void Push_inside_another_gives_the_overlap_and_pop_restores_each_level()
    {
        var outer = _clips.Push(new RectF(100, 100, 400, 400));
        // Spans x 300 to 700 and y 50 to 250; inside the outer clip's 100 to 500 that leaves x 300
        // to 500 and y 100 to 250, so 200 by 150.
        var inner = _clips.Push(new RectF(300, 50, 400, 200));

        Assert.Equal(new RectF(100, 100, 400, 400), outer);
        Assert.Equal(new RectF(300, 100, 200, 150), inner);
        Assert.Equal(2, _clips.Depth);
        Assert.Equal(outer, _clips.Pop());
        Assert.Equal(_canvas, _clips.Pop());
        Assert.Equal(0, _clips.Depth);
    }

    [Fact]
    public void Push_partly_off_the_canvas_is_cut_to_the_canvas()
    {
        Assert.Equal(new RectF(600, 0, 120, 50), _clips.Push(new RectF(600, -50, 300, 100)));
    }

    [Fact]
    public void Push_outside_the_current_clip_is_empty_and_stays_empty_for_anything_inside()
    {
        _clips.Push(new RectF(0, 0, 100, 100));

        var apart = _clips.Push(new RectF(200, 200, 50, 50));
        var nested = _clips.Push(new RectF(0, 0, 720, 1280));

        // The product is zero if either side is, so the position and other side of an empty clip
        // stay open.
        Assert.Equal(0, apart.Width * apart.Height);
        Assert.Equal(0, nested.Width * nested.Height);
    }

    [Fact]
    public void Pop_with_nothing_pushed_throws()
    {
        Assert.Throws<InvalidOperationException>(() => _clips.Pop());
    }

    [Fact]
    public void Reset_drops_clips_left_from_the_last_frame()
    {
        _clips.Push(new RectF(10, 10, 10, 10));

        _clips.Reset(_canvas);

        Assert.Equal(0, _clips.Depth);
        Assert.Equal(_canvas, _clips.Current);
    }
}
