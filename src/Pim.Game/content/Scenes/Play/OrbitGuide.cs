using Pim.Engine.Core;
using Pim.Game.Core;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>Keeps the faint circle the moving orb sweeps centred on the pivot orb.</summary>
public sealed class OrbitGuide : Behaviour
{
    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Dots.Instance?.rotateAroundThis is { } pivot)
        {
            Transform.Position = pivot.Position;
        }
    }
}
