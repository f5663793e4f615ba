namespace Pim.Game.Core;

/// <summary>Implemented by the orb: what the automatic player looks at.</summary>
public interface IBotView
{
    /// <summary>True while the moving orb covers the target, so that a tap now would catch it.</summary>
    bool MovingOrbCoversTarget { get; }
}
