namespace Pim.Engine.Audio;

/// <summary>Where sound goes: the window host's speakers, or nowhere.</summary>
public interface IAudioDevice
{
    /// <summary>True when sound can be heard.</summary>
    bool IsReady { get; }

    /// <summary>The master volume, 0 to 1, over every channel.</summary>
    float MasterVolume { get; set; }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/>, over whatever else plays.</summary>
    void PlayOnce(AudioClip clip, float volume);

    /// <summary>Starts looping <paramref name="clip"/> on the music channel <paramref name="channel"/>.</summary>
    void PlayLoop(int channel, AudioClip clip, float volume);

    /// <summary>Changes the volume of a looping channel.</summary>
    void SetLoopVolume(int channel, float volume);

    /// <summary>Stops a looping channel.</summary>
    void StopLoop(int channel);

    /// <summary>Keeps streams fed; called once a frame.</summary>
    void Update();
}
