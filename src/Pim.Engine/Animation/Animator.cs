using System.Runtime.CompilerServices;
using Pim.Engine.Core;
using Pim.Engine.Timing;

namespace Pim.Engine.Animation;

/// <summary>
/// A small state machine of clips: each state plays a clip; a trigger moves from a state (or from any
/// state) to another; a clip that does not loop may go on to a next state when it ends. A trigger
/// stays set until a transition uses it. The first state added is the default, played when shown.
/// </summary>
public sealed class Animator : Behaviour
{
    // The triggers set now: one or two at most, as a transition uses each the next frame. They sit in slots of the
    // animator itself, so that setting one in play allocates nothing; more move to an array.
    private const int TriggerCapacity = 2;
    // A handful of states and transitions each: arrays searched in order cost less to build than a dictionary.
    private AnimatorState[] _states = [];
    private int _stateCount;
    private (string Trigger, string? From, string To)[] _transitions = [];
    private int _transitionCount;

    // A copy shares its template's states and transitions until either is added to.
    private bool _sharesDefinition;
    private TriggerSlots _triggerSlots;
    private string[]? _moreTriggers;
    private int _triggerCount;
    private string? _defaultState;
    private AnimatorState? _current;

    /// <summary>Playback speed; 1 is normal.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing now, or null.</summary>
    public string? CurrentState => _current?.Name;

    /// <summary>Seconds into the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>Adds a state playing <paramref name="clip"/>, going on to <paramref name="next"/> when a clip without loop ends.</summary>
    public Animator AddState(string name, AnimationClip clip, string? next = null)
    {
        OwnDefinition();
        var state = new AnimatorState(name, clip, next);
        var at = StateIndex(name);
        if (at >= 0)
        {
            _states[at] = state;
        }
        else
        {
            Append(ref _states, ref _stateCount, state);
        }

        _defaultState ??= name;
        return this;
    }

    /// <summary>Adds a transition to <paramref name="to"/> when <paramref name="trigger"/> is set, from <paramref name="from"/> or from any state when null.</summary>
    public Animator AddTransition(string trigger, string to, string? from = null)
    {
        OwnDefinition();
        Append(ref _transitions, ref _transitionCount, (trigger, from, to));
        return this;
    }

    /// <summary>
    /// Plays the states and transitions of <paramref name="definition"/>, an animator kept only to be shared and not
    /// changed afterwards, until this one adds its own: many animators alike then build none of them.
    /// </summary>
    public Animator ShareStatesOf(Animator definition)
    {
        _states = definition._states;
        _stateCount = definition._stateCount;
        _transitions = definition._transitions;
        _transitionCount = definition._transitionCount;
        _defaultState = definition._defaultState;
        _sharesDefinition = true;
        return this;
    }

    /// <summary>Sets a trigger; the next frame's transitions may use it.</summary>
    public void SetTrigger(string trigger)
    {
        if (IsTriggerSet(trigger))
        {
            return;
        }

        var triggers = Triggers;
        if (_triggerCount == triggers.Length)
        {
            _moreTriggers = new string[triggers.Length * 2];
            triggers.CopyTo(_moreTriggers);
            _triggerSlots = default;
            triggers = _moreTriggers;
        }

        triggers[_triggerCount++] = trigger;
    }

    /// <summary>Clears a trigger that no transition has used.</summary>
    public void ResetTrigger(string trigger)
    {
        var at = TriggerIndex(trigger);
        if (at >= 0)
        {
            var triggers = Triggers;
            triggers[at] = triggers[--_triggerCount];
            triggers[_triggerCount] = null!;
        }
    }

    /// <summary>True while <paramref name="trigger"/> is set and unused.</summary>
    public bool IsTriggerSet(string trigger) => TriggerIndex(trigger) >= 0;

    /// <summary>Plays <paramref name="state"/> from its start.</summary>
    public void Play(string state)
    {
        if (FindState(state) is not { } target)
        {
            EngineContext.Current.Log.Write($"Animator on '{Name}' has no state '{state}'.");
            return;
        }

        Enter(target);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_defaultState is not null)
        {
            Play(_defaultState);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_current is null)
        {
            // States added after the animator was shown: begin with the default one.
            if (_defaultState is null)
            {
                return;
            }

            Play(_defaultState);
        }

        TakeTransition();
        Advance(Time.deltaTime * Speed);
    }

    /// <inheritdoc />
    protected override void OnCloned()
    {
        base.OnCloned();
        _sharesDefinition = true;
        _triggerSlots = default;
        _moreTriggers = null;
        _triggerCount = 0;
        _current = null;
        StateTime = 0;
    }

    private Span<string> Triggers => _moreTriggers ?? (Span<string>)_triggerSlots;

    private int TriggerIndex(string trigger)
    {
        var triggers = Triggers;
        for (var i = 0; i < _triggerCount; i++)
        {
            if (string.Equals(triggers[i], trigger, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private void OwnDefinition()
    {
        if (_sharesDefinition)
        {
            _sharesDefinition = false;
            _states = _states[.._stateCount];
            _transitions = _transitions[.._transitionCount];
        }
    }

    private void TakeTransition()
    {
        for (var i = 0; i < _transitionCount; i++)
        {
            var (trigger, from, to) = _transitions[i];
            if ((from is null || from == _current!.Name) && IsTriggerSet(trigger) && FindState(to) is { } target)
            {
                ResetTrigger(trigger);
                Enter(target);
                return;
            }
        }
    }

    private void Enter(AnimatorState state)
    {
        _current = state;
        StateTime = 0;
        state.Clip.Sample(ScreenObject, 0);
        FireEvents(state.Clip, -1f, 0f);
    }

    private void Advance(float delta)
    {
        var state = _current!;
        var clip = state.Clip;
        var before = StateTime;
        var after = before + delta;
        if (clip.Loop && clip.Length > 0)
        {
            while (after >= clip.Length)
            {
                FireEvents(clip, before, clip.Length);
                after -= clip.Length;
                before = -1f;
            }

            FireEvents(clip, before, after);
            StateTime = after;
            clip.Sample(ScreenObject, after);
            return;
        }

        var end = MathF.Min(after, clip.Length);
        FireEvents(clip, before, end);
        StateTime = end;
        clip.Sample(ScreenObject, end);
        if (after >= clip.Length && state.Next is not null && FindState(state.Next) is { } next && ReferenceEquals(_current, state))
        {
            Enter(next);
        }
    }

    private void FireEvents(AnimationClip clip, float after, float upTo)
    {
        // An index loop: a foreach over the read-only list would box an enumerator every frame.
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var (time, action) = events[i];
            if (time > after && time <= upTo)
            {
                action(ScreenObject);
            }
        }
    }

    private static void Append<T>(ref T[] items, ref int count, T item)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, Math.Max(2, items.Length * 2));
        }

        items[count++] = item;
    }

    private int StateIndex(string name)
    {
        for (var i = 0; i < _stateCount; i++)
        {
            if (string.Equals(_states[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private AnimatorState? FindState(string name) => StateIndex(name) is var at and >= 0 ? _states[at] : null;

    private sealed record AnimatorState(string Name, AnimationClip Clip, string? Next);

    [InlineArray(TriggerCapacity)]
    private struct TriggerSlots
    {
        private string _first;
    }
}
