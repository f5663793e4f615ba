using Pim.Engine.Core;
using Pim.Game.Core;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>Keeps the faint circle the moving orb sweeps centred on the pivot orb.</summary>
public sealed class OrbitGuide : Behaviour
{
    /// <summary>The scene's orb pair.</summary>
    public required Dots Orb { get; init => field = value ?? throw new ArgumentNullException(nameof(Orb)); }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Orb.rotateAroundThis is { } pivot)
        {
            Transform.Position = pivot.Position;
        }
    }
}
