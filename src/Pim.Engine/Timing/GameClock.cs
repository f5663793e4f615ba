namespace Pim.Engine.Timing;

/// <summary>The game clock: scaled time, frame time, fixed physics steps.</summary>
public sealed class GameClock
{
    /// <summary>Longest frame the clock will count, so a stall does not jump the game.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _fixedAccumulator;

    /// <summary>Scaled seconds since the game started.</summary>
    public float Time { get; private set; }

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds since the game started.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Unscaled seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of one fixed physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled time of the fixed step being run.</summary>
    public float FixedTime { get; private set; }

    /// <summary>How fast game time runs; 1 is real time, 0 pauses.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames begun so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while the host runs fixed steps (Time.DeltaTime then reads the fixed step).</summary>
    public bool InFixedStep { get; private set; }

    /// <summary>Begins a frame that lasted <paramref name="realSeconds"/>.</summary>
    public void BeginFrame(float realSeconds)
    {
        var unscaled = Math.Clamp(realSeconds, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        UnscaledTime += unscaled;
        DeltaTime = unscaled * TimeScale;
        Time += DeltaTime;
        _fixedAccumulator += DeltaTime;
        FrameCount++;
    }

    /// <summary>Takes one fixed step from the accumulator; false when none is due.</summary>
    public bool TryTakeFixedStep()
    {
        if (_fixedAccumulator + 1e-6f < FixedDeltaTime)
        {
            InFixedStep = false;
            return false;
        }

        _fixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        InFixedStep = true;
        return true;
    }
}
