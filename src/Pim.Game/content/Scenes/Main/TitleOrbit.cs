using Pim.Engine.Core;
using Pim.Engine.Timing;

namespace Pim.Game.Content.Scenes.Main;

/// <summary>Turns the title scene's orb pair slowly about its pivot.</summary>
public sealed class TitleOrbit : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float Speed { get; init; } = 70f;

    /// <inheritdoc />
    protected override void Update() => Transform.LocalRotation -= Speed * Time.deltaTime;
}
