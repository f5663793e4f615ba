using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pim.Engine.Raylib.Audio;

/// <summary>One effect clip loaded as a sound and a few aliases of it, so that plays close together overlap instead of cutting each other off.</summary>
internal sealed class EffectVoices
{
    /// <summary>Voices per clip: the sound and its aliases.</summary>
    public const int Count = 4;

    private readonly Sound[] _voices = new Sound[Count];
    private int _next;

    private EffectVoices(Sound sound)
    {
        _voices[0] = sound;
        for (var i = 1; i < Count; i++)
        {
            _voices[i] = LoadSoundAlias(sound);
        }
    }

    /// <summary>Loads a clip's WAV bytes as a sound with its aliases; null when raylib cannot read them.</summary>
    public static EffectVoices? Load(byte[] wav)
    {
        var wave = LoadWaveFromMemory(".wav", wav);
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        return IsSoundValid(sound) ? new EffectVoices(sound) : null;
    }

    /// <summary>Plays the clip once at <paramref name="volume"/> on a voice that is free, or else on the one started longest ago.</summary>
    public void Play(float volume)
    {
        var voice = _next;
        for (var i = 0; i < Count; i++)
        {
            var candidate = (_next + i) % Count;
            if (!IsSoundPlaying(_voices[candidate]))
            {
                voice = candidate;
                break;
            }
        }

        _next = (voice + 1) % Count;
        SetSoundVolume(_voices[voice], volume);
        PlaySound(_voices[voice]);
    }

    /// <summary>Stops and frees the aliases, then the sound they share.</summary>
    public void Unload()
    {
        for (var i = Count - 1; i >= 1; i--)
        {
            UnloadSoundAlias(_voices[i]);
        }

        UnloadSound(_voices[0]);
    }
}
