/*
 * Runs an endless chain of hops on one object. Start records the resting height and launches the
 * first hop; each hop is a coroutine that clears _isMove when it ends, and Update answers the
 * cleared flag by launching the next.
 */
using System.Collections;
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Coroutines;
using Pim.Engine.Storage;

namespace Pim.Game.Core;

/// <summary>Makes a menu object hop now and then: up by a random height, a short rest, back down.</summary>
public sealed class MainObjectAnimation : Behaviour
{
    private static readonly WaitForSeconds UpStep = new(0.005f);
    private static readonly WaitForSeconds DownStep = new(0.002f);
    private static readonly WaitForSeconds Rest = new(0.3f);

    /// <summary>The object's base local height.</summary>
    public ProtectedFloat _targetPositonY;

    /// <summary>A hop is running.</summary>
    public ProtectedBool _isMove;

    /// <inheritdoc />
    protected override void Start()
    {
        _targetPositonY = Transform.LocalPosition.Y;
        StartHop();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_isMove)
        {
            StartHop();
        }
    }

    private void StartHop()
    {
        // Set before the coroutine starts, so Update cannot launch a second hop that would fight
        // over the height.
        _isMove = true;
        StartCoroutine(Hop());
    }

    private IEnumerator Hop()
    {
        _isMove = true;
        yield return new WaitForSeconds(GameRandom.Range(0.1f, 2f));
        // Read anew after each random wait, so a changed setting takes effect from the next hop.
        if (SavedKeys.ReducedMotion.Read() == 1)
        {
            _isMove = false;
            yield break;
        }

        // Taken from the stored height, not the current position, so hops don't drift upwards.
        float baseY = _targetPositonY;
        var height = GameRandom.Range(10f, 30f);
        for (var f = baseY; f < baseY + height; f += 1f)
        {
            SetY(f);
            yield return UpStep;
        }

        yield return Rest;
        // With base 0 and height 12.4, the climb sets 0 to 12 and this descent 12.4 to 0.4.
        for (var f = baseY + height; f >= baseY; f -= 1f)
        {
            SetY(f);
            yield return DownStep;
        }

        _isMove = false;
    }

    private void SetY(float y)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
