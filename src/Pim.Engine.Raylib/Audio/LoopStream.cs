using Pim.Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pim.Engine.Raylib.Audio;

/// <summary>A looping clip played as a raylib music stream decoded from the clip's WAV bytes as it plays.</summary>
internal sealed unsafe class LoopStream
{
    private Music _music;

    private LoopStream(AudioClip clip, Music music, float volume)
    {
        Clip = clip;
        _music = music;
        _music.Looping = true;
        SetMusicVolume(_music, volume);
        PlayMusicStream(_music);
    }

    /// <summary>The clip the stream plays.</summary>
    public AudioClip Clip { get; }

    /// <summary>Opens a looping stream of <paramref name="clip"/> over <paramref name="wav"/> (which must outlive it) and starts it at <paramref name="volume"/>; null when raylib cannot read it.</summary>
    public static LoopStream? Start(AudioClip clip, NativeWav wav, float volume)
    {
        Music music;
        fixed (byte* type = ".wav\0"u8)
        {
            music = LoadMusicStreamFromMemory((sbyte*)type, wav.Bytes, wav.Length);
        }

        return IsMusicValid(music) ? new LoopStream(clip, music, volume) : null;
    }

    /// <summary>Starts the clip again from its beginning at <paramref name="volume"/>.</summary>
    public void Restart(float volume)
    {
        StopMusicStream(_music);
        SetMusicVolume(_music, volume);
        PlayMusicStream(_music);
    }

    /// <summary>Changes the stream's volume.</summary>
    public void SetVolume(float volume) => SetMusicVolume(_music, volume);

    /// <summary>Feeds the stream's buffers; called once a frame.</summary>
    public void Update() => UpdateMusicStream(_music);

    /// <summary>Stops and frees the stream (not the bytes it read).</summary>
    public void Unload()
    {
        StopMusicStream(_music);
        UnloadMusicStream(_music);
        _music = default;
    }
}
