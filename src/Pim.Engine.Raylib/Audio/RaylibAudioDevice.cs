using Pim.Engine.Audio;
using Pim.Engine.Platform;
using Pim.Engine.Raylib.Logging;
using static Raylib_cs.Raylib;

namespace Pim.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib: effects as sounds loaded once per clip with aliases so that plays overlap,
/// loops as music streams fed every frame, one master volume. Without a sound device (as on a build
/// machine) it says so once in the log and records what would have played, like the silent device.
/// The device opens on a background thread, alongside the window; the first call that needs it waits for it.
/// Create, use and dispose on one thread; the window is not needed.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly GameLog _log;
    private readonly Task<bool> _opening;
    private SilentAudioDevice? _silent;
    private bool _opened;
    private readonly Dictionary<AudioClip, EffectVoices?> _effects = [];
    private readonly Dictionary<AudioClip, NativeWav?> _loopData = [];
    private readonly Dictionary<int, LoopStream> _loops = [];
    private float _masterVolume = 1f;
    private bool _disposed;

    /// <summary>Starts opening the default sound device; raylib's warnings and whether sound is off go to <paramref name="log"/>.</summary>
    public RaylibAudioDevice(GameLog log)
    {
        _log = log;
        RaylibTraceLog.RouteTo(log);
        _opening = Task.Run(static () =>
        {
            InitAudioDevice();
            return (bool)IsAudioDeviceReady();
        });
    }

    /// <inheritdoc />
    public bool IsReady => Opened() is null && !_disposed;

    /// <summary>What would have played, when there is no sound device; null when sound is on.</summary>
    public SilentAudioDevice? Silent => Opened();

    /// <inheritdoc />
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            if (Opened() is { } silent)
            {
                silent.MasterVolume = _masterVolume;
            }
            else if (!_disposed)
            {
                SetMasterVolume(_masterVolume);
            }
        }
    }

    /// <inheritdoc />
    public void PlayOnce(AudioClip clip, float volume)
    {
        if (Opened() is { } silent)
        {
            silent.PlayOnce(clip, volume);
            return;
        }

        if (_disposed)
        {
            return;
        }

        if (!_effects.TryGetValue(clip, out var voices))
        {
            voices = LoadEffect(clip);
            _effects[clip] = voices;
        }

        voices?.Play(Math.Clamp(volume, 0f, 1f));
    }

    /// <inheritdoc />
    public void PlayLoop(int channel, AudioClip clip, float volume)
    {
        if (Opened() is { } silent)
        {
            silent.PlayLoop(channel, clip, volume);
            return;
        }

        if (_disposed)
        {
            return;
        }

        volume = Math.Clamp(volume, 0f, 1f);
        if (_loops.TryGetValue(channel, out var playing))
        {
            if (ReferenceEquals(playing.Clip, clip))
            {
                playing.Restart(volume);
                return;
            }

            StopLoop(channel);
        }

        if (LoopData(clip) is not { } wav)
        {
            return;
        }

        if (LoopStream.Start(clip, wav, volume) is not { } stream)
        {
            _log.Write($"Music '{clip.Name}' could not be streamed; it stays silent.");
            return;
        }

        _loops[channel] = stream;
    }

    /// <inheritdoc />
    public void SetLoopVolume(int channel, float volume)
    {
        if (Opened() is { } silent)
        {
            silent.SetLoopVolume(channel, volume);
        }
        else if (_loops.TryGetValue(channel, out var stream))
        {
            stream.SetVolume(Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <inheritdoc />
    public void StopLoop(int channel)
    {
        if (Opened() is { } silent)
        {
            silent.StopLoop(channel);
        }
        else if (_loops.Remove(channel, out var stream))
        {
            stream.Unload();
        }
    }

    /// <inheritdoc />
    public void Update()
    {
        foreach (var stream in _loops.Values)
        {
            stream.Update();
        }
    }

    /// <summary>Stops every sound, frees every clip's sound data and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (Opened() is not null)
        {
            return;
        }

        foreach (var stream in _loops.Values)
        {
            stream.Unload();
        }

        foreach (var voices in _effects.Values)
        {
            voices?.Unload();
        }

        foreach (var wav in _loopData.Values)
        {
            wav?.Free();
        }

        _loops.Clear();
        _effects.Clear();
        _loopData.Clear();
        CloseAudioDevice();
    }

    // Waits once for the device opened in the background; the silent stand-in when it could not open, else null.
    private SilentAudioDevice? Opened()
    {
        if (!_opened)
        {
            _opened = true;
            if (_opening.GetAwaiter().GetResult())
            {
                SetMasterVolume(_masterVolume);
            }
            else
            {
                _silent = new SilentAudioDevice { MasterVolume = _masterVolume };
                _log.Write("Sound is off: no audio device could be opened, so the game plays silently.");
            }
        }

        return _silent;
    }

    private EffectVoices? LoadEffect(AudioClip clip)
    {
        if (Encode(clip) is not { } wav)
        {
            return null;
        }

        var voices = EffectVoices.Load(wav);
        if (voices is null)
        {
            _log.Write($"Effect '{clip.Name}' could not be loaded; it stays silent.");
        }

        return voices;
    }

    private NativeWav? LoopData(AudioClip clip)
    {
        if (!_loopData.TryGetValue(clip, out var data))
        {
            data = Encode(clip) is { } wav ? new NativeWav(wav) : null;
            _loopData[clip] = data;
        }

        return data;
    }

    private byte[]? Encode(AudioClip clip)
    {
        try
        {
            return WavEncoder.Encode(clip);
        }
        catch (ArgumentException e)
        {
            _log.Write($"Sound '{clip.Name}' cannot be played: {e.Message}");
            return null;
        }
    }
}
