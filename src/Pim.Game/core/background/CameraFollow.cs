using System.Numerics;
using Pim.Engine.Core;

namespace Pim.Game.Core;

/// <summary>Moves the camera a fixed part of the way towards the orb pair every frame.</summary>
public sealed class CameraFollow : Behaviour
{
    /// <summary>The orb pair.</summary>
    public Dots? player;

    /// <summary>Part of the remaining distance covered per frame.</summary>
    public float smoothFollow = 0.1f;

    /// <summary>Creates the camera's follower of <paramref name="orb"/>.</summary>
    public CameraFollow(Dots orb) => player = orb ?? throw new ArgumentNullException(nameof(orb));

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (player is null || player.ScreenObject.IsDestroyed)
        {
            return;
        }

        var own = Transform.Position;
        var orb = player.Transform.Position;
        Transform.Position = Vector3.Lerp(own, new Vector3(orb.X, orb.Y, own.Z), smoothFollow);
    }
}
