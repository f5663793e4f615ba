using Pim.Engine.UI;

namespace Pim.Engine.Raylib.Rendering;

/// <summary>The nested clip rectangles of a frame, in canvas units: each one pushed is cut to the one around it.</summary>
internal sealed class ClipStack
{
    private readonly List<RectF> _rects = new(16);

    /// <summary>Where drawing may land now.</summary>
    public RectF Current => _rects[^1];

    /// <summary>Clips pushed and not yet popped, the frame's own area not counted.</summary>
    public int Depth => _rects.Count - 1;

    /// <summary>Starts a frame whose outermost clip is <paramref name="root"/>.</summary>
    public void Reset(RectF root)
    {
        _rects.Clear();
        _rects.Add(root);
    }

    /// <summary>Limits drawing to the overlap of <paramref name="rect"/> and the current clip; returns that overlap.</summary>
    public RectF Push(RectF rect)
    {
        var clip = Current.Intersect(rect);
        _rects.Add(clip);
        return clip;
    }

    /// <summary>Ends the innermost clip and returns the one it was cut from; throws when none was pushed.</summary>
    public RectF Pop()
    {
        if (Depth == 0)
        {
            throw new InvalidOperationException("PopClip without a matching PushClip.");
        }

        _rects.RemoveAt(_rects.Count - 1);
        return Current;
    }
}
