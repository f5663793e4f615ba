using Pim.Engine.Core;

namespace Pim.Engine.Audio;

/// <summary>
/// A sound channel on an object: plays its clip (looping when <see cref="Loop"/> is set) and
/// one-shot effects over it. Stops when its object is hidden or destroyed.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private static int _nextChannel;
    private int _channel = Interlocked.Increment(ref _nextChannel);
    private float _volume = 1f;
    private bool _mute;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether <see cref="Play"/> loops the clip.</summary>
    public bool Loop { get; set; }

    /// <summary>True while the looping clip plays.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Silences the channel without losing its volume (a player's choice of no music, or no effects).</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (IsPlaying)
            {
                Device.SetLoopVolume(_channel, Heard);
            }
        }
    }

    /// <summary>The channel's volume, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (IsPlaying)
            {
                Device.SetLoopVolume(_channel, Heard);
            }
        }
    }

    private static IAudioDevice Device => EngineContext.Current.Audio;

    private float Heard => _mute ? 0f : _volume;

    /// <summary>Starts the clip: looping on this channel, or once when <see cref="Loop"/> is off.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        if (Loop)
        {
            Device.PlayLoop(_channel, Clip, Heard);
            IsPlaying = true;
        }
        else
        {
            Device.PlayOnce(Clip, Heard);
        }
    }

    /// <summary>Stops the looping clip.</summary>
    public void Stop()
    {
        if (IsPlaying)
        {
            Device.StopLoop(_channel);
            IsPlaying = false;
        }
    }

    /// <summary>Plays <paramref name="clip"/> once at this channel's volume times <paramref name="volumeScale"/>; nothing when null.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is not null && !_mute)
        {
            Device.PlayOnce(clip, _volume * volumeScale);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => Stop();

    /// <inheritdoc />
    protected override void OnCloned()
    {
        base.OnCloned();
        _channel = Interlocked.Increment(ref _nextChannel);
        IsPlaying = false;
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Stop();
}
