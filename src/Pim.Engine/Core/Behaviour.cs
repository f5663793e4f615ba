using System.Collections;
using Pim.Engine.Coroutines;

namespace Pim.Engine.Core;

/// <summary>
/// A component with a life: Awake when its object joins a running scene, OnEnable/OnDisable as it is
/// shown and hidden, Start before its first frame, then Update, FixedUpdate and LateUpdate each frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Whether the behaviour takes part in frames; hiding the object stops it as well.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!IsAwake || IsDestroyed)
            {
                return;
            }

            if (value && ScreenObject.ActiveInHierarchy)
            {
                RaiseEnable();
            }
            else if (!value && IsEnableRaised)
            {
                RaiseDisable();
            }
        }
    }

    /// <summary>True when enabled and the object is shown.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAwake && !IsDestroyed && ScreenObject.ActiveInHierarchy;

    internal bool IsAwake { get; private set; }

    internal bool IsStarted { get; private set; }

    internal bool IsDestroyed { get; private set; }

    internal bool IsEnableRaised { get; private set; }

    internal bool IsStartPending { get; set; }

    /// <summary>Called once when the object first runs in a scene, before any Start.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called each time the behaviour becomes enabled and shown.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once before the behaviour's first frame.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Called every frame while enabled and shown.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Called every fixed physics step while enabled and shown.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Called every frame after all Updates and coroutines.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Called each time the behaviour stops being enabled and shown.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Called once when the object is destroyed.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Starts a coroutine owned by this behaviour; it stops when the object is hidden or destroyed.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => EngineContext.Current.Coroutines.Start(this, routine);

    /// <summary>Stops one coroutine of this behaviour.</summary>
    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            CoroutineScheduler.Stop(coroutine);
        }
    }

    /// <summary>Stops every coroutine of this behaviour.</summary>
    public void StopAllCoroutines() => EngineContext.Current.Coroutines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, unless the object is hidden or destroyed first.</summary>
    public Coroutine? Invoke(Action action, float seconds) => StartCoroutine(InvokeLater(action, seconds));

    internal override void HandleAwake()
    {
        if (IsAwake)
        {
            return;
        }

        IsAwake = true;
        Awake();
        if (!IsDestroyed && _enabled && ScreenObject.ActiveInHierarchy)
        {
            RaiseEnable();
        }
    }

    internal override void HandleShown()
    {
        if (!IsAwake)
        {
            HandleAwake();
            return;
        }

        if (_enabled && !IsEnableRaised)
        {
            RaiseEnable();
        }
    }

    internal override void HandleHidden()
    {
        EngineContext.Current.Coroutines.StopAll(this);
        if (IsEnableRaised)
        {
            RaiseDisable();
        }
    }

    internal override void HandleDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }

        EngineContext.Current.Coroutines.StopAll(this);
        if (IsEnableRaised)
        {
            RaiseDisable();
        }

        IsDestroyed = true;
        if (IsAwake)
        {
            OnDestroy();
        }
    }

    internal void InvokeUpdate() => Update();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void RunStart()
    {
        IsStartPending = false;
        if (IsStarted || IsDestroyed)
        {
            return;
        }

        IsStarted = true;
        Start();
    }

    /// <inheritdoc />
    protected override void OnCloned()
    {
        IsAwake = false;
        IsStarted = false;
        IsDestroyed = false;
        IsEnableRaised = false;
        IsStartPending = false;
    }

    private void RaiseEnable()
    {
        IsEnableRaised = true;
        OnEnable();
        if (!IsStarted && !IsStartPending)
        {
            IsStartPending = true;
            EngineContext.Current.Objects.QueueStart(this);
        }
    }

    private void RaiseDisable()
    {
        IsEnableRaised = false;
        OnDisable();
    }

    private static IEnumerator InvokeLater(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
