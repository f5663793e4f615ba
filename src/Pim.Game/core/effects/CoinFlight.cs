using System.Collections;
using System.Numerics;
using Pim.Engine.Animation;
using Pim.Engine.Core;
using Pim.Engine.Coroutines;
using Pim.Engine.Timing;
using Pim.Game.Services;

namespace Pim.Game.Core;

/// <summary>
/// The flight of a coin or a caught item to the coin counter, shared by the reward dialog and the orb: along a path
/// of progress 0 to 0.5 at a pace drawn from 0.4 to 0.6 a second, turning 1000° a second, one step each fixed update.
/// At each of the first four tenths of the way the fly sound plays and the body's scale is multiplied by a factor.
/// </summary>
internal static class CoinFlight
{
    private const float End = 0.5f;
    private const float LastChime = 0.4f;

    /// <summary>
    /// Flies <paramref name="body"/> along <paramref name="x"/> and <paramref name="y"/> (by progress), in world
    /// coordinates or, with <paramref name="local"/>, its parent's, chiming on <paramref name="sounds"/>; a routine across
    /// frames. A body destroyed on the way is left alone.
    /// </summary>
    public static IEnumerator Fly(Transform body, Curve x, Curve y, bool local, SoundManager sounds, float shrinkPerChime = 1f)
    {
        var startTime = Time.time;
        var pace = GameRandom.Range(0.4f, 0.6f);
        var chimes = 0;
        var progress = 0f;
        while (progress < End)
        {
            var alive = !body.ScreenObject.IsDestroyed;
            if (progress < LastChime && (int)(progress * 10f) == chimes)
            {
                chimes++;
                sounds.PlayEffect(sounds.soundFly);
                if (alive)
                {
                    var scale = body.LocalScale;
                    body.LocalScale = new Vector3(scale.X * shrinkPerChime, scale.Y * shrinkPerChime, scale.Z);
                }
            }

            progress = (Time.time - startTime) * pace;
            if (alive)
            {
                var at = new Vector3(x.Evaluate(progress), y.Evaluate(progress), 0f);
                if (local)
                {
                    body.LocalPosition = at;
                }
                else
                {
                    body.Position = at;
                }

                body.LocalRotation -= 1000f * Time.deltaTime;
            }

            yield return WaitForFixedUpdate.Instance;
        }
    }
}
