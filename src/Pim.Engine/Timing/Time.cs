using Pim.Engine.Core;

namespace Pim.Engine.Timing;

/// <summary>Static access to the running game's clock.</summary>
public static class Time
{
    private static GameClock Clock => EngineContext.Current.Clock;

    /// <summary>Scaled seconds since the game started (the fixed step's time inside FixedUpdate).</summary>
    public static float time => Clock.InFixedStep ? Clock.FixedTime : Clock.Time;

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;

    /// <summary>Seconds of one fixed physics step.</summary>
    public static float fixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    /// <summary>Unscaled seconds since the game started.</summary>
    public static float unscaledTime => Clock.UnscaledTime;

    /// <summary>Unscaled seconds of this frame.</summary>
    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>How fast game time runs.</summary>
    public static float timeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Frames begun so far.</summary>
    public static int frameCount => Clock.FrameCount;
}
