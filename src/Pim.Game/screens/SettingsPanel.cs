using Pim.Engine.Core;
using Pim.Engine.Platform;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Services;

namespace Pim.Game.Screens;

/// <summary>
/// The settings opened from the start menu: effects and music apart (or a line saying there is no
/// sound device), the language, fullscreen, reduced motion and colour-blind-safe rival colours. Each
/// row switches its choice, which is saved at once.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    private static readonly string[] LanguageNames = ["한국어", "English", "日本語"];

    /// <summary>The scene's game manager, which speaks the language picked.</summary>
    public required GameManager Manager { get; init => field = value ?? throw new ArgumentNullException(nameof(Manager)); }

    /// <summary>The effects row's state (scene).</summary>
    public Text? EffectsState;

    /// <summary>The music row's state (scene).</summary>
    public Text? MusicState;

    /// <summary>The line shown in place of the two sound rows' states when there is no sound device (scene).</summary>
    public ScreenObject? NoAudio;

    /// <summary>The language row's state: the language's own name (scene).</summary>
    public Text? LanguageState;

    /// <summary>The fullscreen row's state (scene).</summary>
    public Text? FullscreenState;

    /// <summary>The reduced-motion row's state (scene).</summary>
    public Text? MotionState;

    /// <summary>The colour-blind-safe row's state (scene).</summary>
    public Text? ColoursState;

    /// <summary>The texts in the game's language, whose language the panel switches.</summary>
    public required LocalizationService Texts { get; init => field = value ?? throw new ArgumentNullException(nameof(Texts)); }

    /// <summary>The scene's sound manager.</summary>
    public required SoundManager Sounds { get; init => field = value ?? throw new ArgumentNullException(nameof(Sounds)); }

    /// <summary>Switches the effects.</summary>
    public void Click_SettingsEffects()
    {
        SoundChoices.SetEffects(!SoundChoices.EffectsOn, Sounds);
        Changed();
    }

    /// <summary>Switches the music.</summary>
    public void Click_SettingsMusic()
    {
        SoundChoices.SetMusic(!SoundChoices.MusicOn, Sounds);
        Changed();
    }

    /// <summary>Goes on to the next language, Korean, English, Japanese and round.</summary>
    public void Click_SettingsLanguage()
    {
        var languages = LocalizationTables.Languages;
        var at = Array.IndexOf(languages, Texts.CurrentLanguage);
        var next = languages[(at + 1) % languages.Length];
        LanguageChoice.Pick(next, Texts);
        Manager._selectedLang = next;
        Changed();
    }

    /// <summary>Switches fullscreen (as F11 and Alt+Enter do).</summary>
    public void Click_SettingsFullscreen()
    {
        var platform = EngineContext.Current.Services.Platform;
        platform.Fullscreen = !platform.Fullscreen;
        Changed();
    }

    /// <summary>Switches reduced motion.</summary>
    public void Click_SettingsMotion()
    {
        SavedKeys.ReducedMotion.Write(1 - SavedKeys.ReducedMotion.Read());
        Changed();
    }

    /// <summary>Switches the colour-blind-safe rival colours.</summary>
    public void Click_SettingsColours()
    {
        SavedKeys.ColourSafe.Write(1 - SavedKeys.ColourSafe.Read());
        Changed();
    }

    /// <summary>The close button.</summary>
    public void Click_SettingsClose()
    {
        Sounds.PlayEffect(Sounds.soundClick);
        ScreenObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnEnable() => Refresh();

    private void Changed()
    {
        Sounds.PlayEffect(Sounds.soundClick);
        Prefs.Save();
        Refresh();
    }

    private void Refresh()
    {
        var device = SoundChoices.HasDevice;
        NoAudio?.SetActive(!device);
        Write(EffectsState, device ? OnOff(SoundChoices.EffectsOn) : "");
        Write(MusicState, device ? OnOff(SoundChoices.MusicOn) : "");
        var language = Array.IndexOf(LocalizationTables.Languages, Texts.CurrentLanguage);
        Write(LanguageState, language >= 0 ? LanguageNames[language] : Texts.CurrentLanguage);
        Write(FullscreenState, OnOff(EngineContext.Current.Services.Platform.Fullscreen));
        Write(MotionState, OnOff(SavedKeys.ReducedMotion.Read() == 1));
        Write(ColoursState, OnOff(SavedKeys.ColourSafe.Read() == 1));
    }

    private string OnOff(bool on) => Texts.Get(on ? "On" : "Off");

    private static void Write(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
