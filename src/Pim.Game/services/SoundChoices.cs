using Pim.Engine.Audio;
using Pim.Engine.Core;
using Pim.Game.Core;

namespace Pim.Game.Services;

/// <summary>The player's two sound choices, effects ("Sound") and music ("Music"), kept apart and applied to the channels.</summary>
public static class SoundChoices
{
    /// <summary>True when effects play.</summary>
    public static bool EffectsOn => SavedKeys.Sound.Read() == "ON";

    /// <summary>True when music plays; until chosen it follows the effects, as the one old switch did.</summary>
    public static bool MusicOn => SavedKeys.Music.Read() is { Length: > 0 } music ? music == "ON" : EffectsOn;

    /// <summary>True when the machine has a sound device; without one both choices are moot and the settings say so.</summary>
    public static bool HasDevice => EngineContext.Current.Audio.IsReady;

    /// <summary>Sets and saves the effects choice and applies it to <paramref name="sounds"/>.</summary>
    public static void SetEffects(bool on, SoundManager sounds)
    {
        // Music that still followed the old one switch keeps what it was.
        SavedKeys.Music.Write(MusicOn ? "ON" : "OFF");
        SavedKeys.Sound.Write(on ? "ON" : "OFF");
        Apply(sounds);
    }

    /// <summary>Sets and saves the music choice and applies it to <paramref name="sounds"/>.</summary>
    public static void SetMusic(bool on, SoundManager sounds)
    {
        SavedKeys.Music.Write(on ? "ON" : "OFF");
        Apply(sounds);
    }

    /// <summary>Applies both choices: the master volume is off only when both are, each channel of the scene's sound manager <paramref name="sounds"/> follows its own.</summary>
    public static void Apply(SoundManager sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        AudioListener.volume = EffectsOn || MusicOn ? 1f : 0f;
        sounds.ApplyChoices(EffectsOn, MusicOn);
    }
}
