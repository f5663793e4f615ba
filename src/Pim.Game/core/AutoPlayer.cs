using Pim.Engine.Core;

namespace Pim.Game.Core;

/// <summary>
/// The automatic player of scripts and benchmarks: once the moving orb comes to cover the target it
/// taps when the orb should reach the target's centre. With a timing error it taps up to that many
/// seconds early or late (a random spread), as a person would; a tap that falls outside the cover misses.
/// </summary>
public sealed class AutoPlayer(float timingError = 0f)
{
    private bool _wasCovering;
    private float _tapAt = float.NaN;

    /// <summary>Whether it plays.</summary>
    public bool Enabled { get; set; }

    /// <summary>Largest timing error in seconds, spread evenly both ways; an early tap never comes before the cover starts.</summary>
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
            var toCentre = view.SecondsToTargetCentre;
            _tapAt = now + MathF.Max(0f, (float.IsNaN(toCentre) ? 0f : toCentre) + context.Random.Range(-TimingError, TimingError));
        }

        _wasCovering = covering;

        // The tap is judged in the coming frame, after the orb has turned one step further: tap when
        // that frame falls nearest the planned moment.
        var step = context.Clock.DeltaTime;
        if (float.IsNaN(_tapAt) || now + (1.5f * step) < _tapAt)
        {
            return false;
        }

        _tapAt = float.NaN;
        return true;
    }
}
