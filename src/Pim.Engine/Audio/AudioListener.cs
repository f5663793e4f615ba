using Pim.Engine.Core;

namespace Pim.Engine.Audio;

/// <summary>The global volume over every channel, as game code reads it.</summary>
public static class AudioListener
{
    /// <summary>The master volume, 0 to 1.</summary>
    public static float volume
    {
        get => EngineContext.Current.Audio.MasterVolume;
        set => EngineContext.Current.Audio.MasterVolume = Math.Clamp(value, 0f, 1f);
    }
}
