namespace Pim.Engine.Animation;

/// <summary>Refers to one running tween; stays harmless after the tween has ended.</summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _generation;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _generation = tween.Generation;
    }

    /// <summary>True while the tween runs.</summary>
    public bool IsActive => _tween is not null && _tween.Generation == _generation && _tween.Active;

    /// <summary>Stops the tween where it is.</summary>
    public void Kill()
    {
        if (IsActive)
        {
            _tween!.End();
        }
    }
}
