using Pim.Engine.Platform;

namespace Pim.Game.Services.Ads;

/// <summary>
/// One advertisement of a house network, standing in for a network library's ad object: a load answered
/// on a worker thread after the settings' delay, a readiness test, and a show whose end is reported on a
/// worker thread too, as a phone library does.
/// </summary>
public sealed class HouseAd
{
    private const int Idle = 0;
    private const int Loading = 1;
    private const int Loaded = 2;

    private static int s_endsInFlight;

    private readonly AdFill _fill;
    private readonly TimeSpan _delay;
    private readonly HouseAdCard _card;
    private int _state;

    /// <summary>An advertisement of <paramref name="kind"/> for the unit or placement <paramref name="unit"/>, not yet loaded, shown on <paramref name="card"/>.</summary>
    public HouseAd(string unit, HouseAdKind kind, AdFill fill, TimeSpan delay, HouseAdCard card)
    {
        Unit = unit;
        Kind = kind;
        _fill = fill;
        _delay = delay;
        _card = card ?? throw new ArgumentNullException(nameof(card));
    }

    /// <summary>The unit id or placement.</summary>
    public string Unit { get; }

    /// <summary>The format.</summary>
    public HouseAdKind Kind { get; }

    /// <summary>Raised on a worker thread when a load completes.</summary>
    public event Action? OnAdLoaded;

    /// <summary>Raised on a worker thread when a load fails.</summary>
    public event Action? OnAdFailedToLoad;

    /// <summary>Shows that have ended but whose end has not reached its handler yet; tests wait for 0 before they look at what a show paid.</summary>
    public static int EndsInFlight => Volatile.Read(ref s_endsInFlight);

    /// <summary>True from a completed load until the advertisement is shown; safe from any thread.</summary>
    public bool IsLoaded => Volatile.Read(ref _state) == Loaded;

    /// <summary>Starts a load (nothing when one is already running or done); its answer comes on a worker thread.</summary>
    public void LoadAd()
    {
        if (Interlocked.CompareExchange(ref _state, Loading, Idle) != Idle || _fill == AdFill.Empty)
        {
            return;
        }

        _ = Task.Delay(_delay).ContinueWith(_ => Answer(), TaskScheduler.Default);
    }

    /// <summary>Shows the loaded advertisement as a full-screen card (main thread); <paramref name="ended"/> gets how it ended, on a worker thread.</summary>
    public void Show(Action<AdShowResult> ended)
    {
        if (Interlocked.CompareExchange(ref _state, Idle, Loaded) != Loaded)
        {
            Debug.Log($"House advertisement {Unit}: nothing loaded to show.");
            Report(ended, AdShowResult.Failed);
            return;
        }

        _card.Show(Kind, result => Report(ended, result));
    }

    private static void Report(Action<AdShowResult> ended, AdShowResult result)
    {
        Interlocked.Increment(ref s_endsInFlight);
        ThreadPool.QueueUserWorkItem(
            static state =>
            {
                state.ended(state.result);
                Interlocked.Decrement(ref s_endsInFlight);
            },
            (ended, result),
            preferLocal: false);
    }

    private void Answer()
    {
        if (_fill == AdFill.Ready)
        {
            Volatile.Write(ref _state, Loaded);
            OnAdLoaded?.Invoke();
        }
        else
        {
            Volatile.Write(ref _state, Idle);
            OnAdFailedToLoad?.Invoke();
        }
    }
}
