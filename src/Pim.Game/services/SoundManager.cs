using Pim.Engine.Audio;
using Pim.Engine.Core;

namespace Pim.Game.Services;

/// <summary>
/// Plays the scene's music and the game's effects; every other part plays sound through it by
/// naming one of its clips. Each scene has its own; the global volume mutes the whole game.
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>The scene's music.</summary>
    public AudioClip? musicsGame;

    /// <summary>Volume of the scene's music.</summary>
    public float musicsGameVolume = 0.5f;

    /// <summary>Every button press.</summary>
    public AudioClip? soundClick;

    /// <summary>The stage clock has run out.</summary>
    public AudioClip? soundGameover;

    /// <summary>An event item bursts.</summary>
    public AudioClip? soundBoomExpire;

    /// <summary>Something flies across the screen.</summary>
    public AudioClip? soundFly;

    /// <summary>Kept with the clips; nothing plays it.</summary>
    public AudioClip? soundCollect;

    /// <summary>The camera zoom routine.</summary>
    public AudioClip? soundCameraZoom;

    /// <summary>Kept with the clips; nothing plays it.</summary>
    public AudioClip? soundScore;

    /// <summary>The orb's idle-turn warning.</summary>
    public AudioClip? soundWarningTime;

    /// <summary>An event item is created.</summary>
    public AudioClip? soundItemCreate;

    /// <summary>A coin lands on the counter.</summary>
    public AudioClip? soundCoin;

    /// <summary>An event or stage mission is completed.</summary>
    public AudioClip? soundComplete;

    private AudioSource? musicAudio;
    private AudioSource? soundFx;

    /// <summary>The sound manager of the current scene.</summary>
    public static SoundManager? Instance => RunSingleton<SoundManager>.Instance;

    /// <summary>Volume of the music channel.</summary>
    public static float MusicVolume
    {
        get => Instance?.musicAudio?.Volume ?? 0f;
        set
        {
            if (Instance?.musicAudio is { } channel)
            {
                channel.Volume = value;
            }
        }
    }

    /// <summary>Volume of the effects channel.</summary>
    public static float SoundVolume
    {
        get => Instance?.soundFx?.Volume ?? 0f;
        set
        {
            if (Instance?.soundFx is { } channel)
            {
                channel.Volume = value;
            }
        }
    }

    /// <summary>Plays an effect once on the effects channel of <see cref="Instance"/>.</summary>
    public static void PlaySfx(AudioClip? clip) => Instance?.PlayEffect(clip);

    /// <summary>Plays an effect once on the effects channel of <see cref="Instance"/> at the effects volume times <paramref name="volume"/>.</summary>
    public static void PlaySfx(AudioClip? clip, float volume) => Instance?.PlayEffect(clip, volume);

    /// <summary>Loops <paramref name="clip"/> on the music channel.</summary>
    public static void PlayMusic(AudioClip? clip) => Instance?.PlaySound(clip, Instance.musicAudio);

    /// <summary>Loops <paramref name="clip"/> on the music channel at <paramref name="volume"/>.</summary>
    public static void PlayMusic(AudioClip? clip, float volume) => Instance?.PlaySound(clip, Instance.musicAudio, volume);

    /// <summary>Plays an effect once on this manager's effects channel.</summary>
    public void PlayEffect(AudioClip? clip) => Play(clip, soundFx, null);

    /// <summary>Plays an effect once on this manager's effects channel at the effects volume times <paramref name="volume"/>.</summary>
    public void PlayEffect(AudioClip? clip, float volume) => Play(clip, soundFx, volume);

    /// <summary>Plays <paramref name="clip"/> on <paramref name="audioOut"/>: as the looping music, or once over what the channel plays.</summary>
    public void PlaySound(AudioClip? clip, AudioSource? audioOut) => Play(clip, audioOut, null);

    /// <summary>As <see cref="PlaySound(AudioClip?, AudioSource?)"/>, with a volume.</summary>
    public void PlaySound(AudioClip? clip, AudioSource? audioOut, float volume) => Play(clip, audioOut, volume);

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<SoundManager>.Claim(this);
        musicAudio = ScreenObject.AddComponent(new AudioSource { Loop = true, Volume = 0.5f });
        soundFx = ScreenObject.AddComponent<AudioSource>();
    }

    /// <summary>Mutes or unmutes the effects and the music channels apart.</summary>
    public void ApplyChoices(bool effects, bool music)
    {
        if (soundFx is not null)
        {
            soundFx.Mute = !effects;
        }

        if (musicAudio is not null)
        {
            musicAudio.Mute = !music;
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        SoundChoices.Apply(this);
        Play(musicsGame, musicAudio, musicsGameVolume);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => RunSingleton<SoundManager>.Release(this);

    private void Play(AudioClip? clip, AudioSource? audioOut, float? volume)
    {
        if (clip is null || audioOut is null)
        {
            return;
        }

        if (ReferenceEquals(audioOut, musicAudio))
        {
            audioOut.Clip = clip;
            if (volume is { } v)
            {
                audioOut.Volume = v;
            }

            audioOut.Play();
            return;
        }

        audioOut.PlayOneShot(clip, volume ?? 1f);
    }
}
