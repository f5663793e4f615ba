namespace Pim.Engine.UI;

/// <summary>An image showing only a part of itself, for gauges and timers.</summary>
public sealed class FilledImage : Image
{
    private float _fillAmount = 1f;

    /// <summary>How the fill grows.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The part shown, 0 to 1 (clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
