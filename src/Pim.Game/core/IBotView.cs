namespace Pim.Game.Core;

/// <summary>Implemented by the orb: what the automatic player looks at.</summary>
public interface IBotView
{
    /// <summary>True while the moving orb covers the target, so that a tap now would catch it.</summary>
    bool MovingOrbCoversTarget { get; }

    /// <summary>Seconds until the moving orb is closest to the target's centre at its present speed; 0 once past it, NaN without a target.</summary>
    float SecondsToTargetCentre { get; }
}
