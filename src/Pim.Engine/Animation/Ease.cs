namespace Pim.Engine.Animation;

/// <summary>Easing functions over 0..1.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts fast, slows to the end (the default).</summary>
    OutQuad,

    /// <summary>Slow at both ends.</summary>
    InOutQuad,
}
