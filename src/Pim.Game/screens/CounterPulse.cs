using Pim.Engine.Animation;

namespace Pim.Game.Screens;

/// <summary>One counter of the display: fires its animator's trigger once each time the value it watches changes.</summary>
public sealed class CounterPulse
{
    private readonly string _trigger;
    private int _previous;

    /// <summary>A pulse that fires <paramref name="trigger"/> on <paramref name="animator"/>; the last value seen starts at 0.</summary>
    public CounterPulse(Animator? animator, string trigger)
    {
        Animator = animator;
        _trigger = trigger;
    }

    /// <summary>The counter's animator (scene).</summary>
    public Animator? Animator { get; }

    /// <summary>The value seen last frame.</summary>
    public int Previous => _previous;

    /// <summary>Called each frame with the current value: fires the trigger when it differs from last frame's.</summary>
    public void See(int value)
    {
        if (value != _previous)
        {
            Animator?.SetTrigger(_trigger);
        }

        _previous = value;
    }
}
