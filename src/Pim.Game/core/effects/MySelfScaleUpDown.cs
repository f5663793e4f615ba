using System.Collections;
using Pim.Engine.Animation;
using Pim.Engine.Core;
using Pim.Engine.Coroutines;

namespace Pim.Game.Core;

/// <summary>Pulses its object's scale between two sizes while shown.</summary>
public sealed class MySelfScaleUpDown : Behaviour
{
    /// <summary>Seconds of each half of the pulse, and of the wait before it (scene).</summary>
    public float _time = 0.5f;

    /// <summary>The large size (scene).</summary>
    public float _endSize = 1.1f;

    /// <summary>The rest size (scene).</summary>
    public float _startSize = 1f;

    private Coroutine? _pulse;
    private TweenHandle _tween;

    /// <summary>The last pulse created.</summary>
    public static MySelfScaleUpDown? _instance => RunSingleton<MySelfScaleUpDown>.Instance;

    /// <summary>Stops the pulse; the scale stays where it is.</summary>
    public void StopSizeUpDown()
    {
        StopCoroutine(_pulse);
        _pulse = null;
        _tween.Kill();
    }

    /// <inheritdoc />
    protected override void Awake() => RunSingleton<MySelfScaleUpDown>.Claim(this);

    /// <inheritdoc />
    protected override void OnEnable() => _pulse = StartCoroutine(Pulse());

    /// <inheritdoc />
    protected override void OnDisable() => StopSizeUpDown();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        StopSizeUpDown();
        RunSingleton<MySelfScaleUpDown>.Release(this);
    }

    private IEnumerator Pulse()
    {
        var wait = new WaitForSeconds(_time);
        yield return wait;
        while (true)
        {
            // Asked for less motion, the object rests at its size.
            if (SavedKeys.ReducedMotion.Read() == 1)
            {
                yield return wait;
                continue;
            }

            _tween = Tween.Scale(ScreenObject, _endSize, _time);
            yield return wait;
            _tween = Tween.Scale(ScreenObject, _startSize, _time);
            yield return wait;
        }
    }
}
