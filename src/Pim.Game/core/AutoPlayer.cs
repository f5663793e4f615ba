using Pim.Engine.Core;

namespace Pim.Game.Core;

/// <summary>
/// The automatic player of scripts and benchmarks: taps once each time the moving orb comes to cover
/// the target. With a timing error it taps that many seconds late or early (a random spread), as a
/// person would.
/// </summary>
public sealed class AutoPlayer(float timingError = 0f)
{
    private bool _wasCovering;
    private float _tapAt = float.NaN;

    /// <summary>Whether it plays.</summary>
    public bool Enabled { get; set; }

    /// <summary>Largest timing error in seconds, spread evenly both ways; early taps happen at the start of the cover.</summary>
    public float TimingError { get; set; } = timingError;

    /// <summary>Called once before each frame: true when it taps in that frame.</summary>
    public bool WantsTap(EngineContext context)
    {
        if (!Enabled || context.Objects.FindComponent<IBotView>() is not { } view)
        {
            return false;
        }

        var now = context.Clock.Time;
        var covering = view.MovingOrbCoversTarget;
        if (covering && !_wasCovering)
        {
            _tapAt = now + MathF.Max(0f, context.Random.Range(-TimingError, TimingError));
        }

        _wasCovering = covering;
        if (float.IsNaN(_tapAt) || now < _tapAt)
        {
            return false;
        }

        _tapAt = float.NaN;
        return true;
    }
}
