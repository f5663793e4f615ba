using Pim.Engine.Audio;

namespace Pim.Game.Content.Sounds;

/// <summary>Every clip of the game, synthesised when this is created; each one is named after the sound-manager or orb field it fills.</summary>
public sealed class GameSounds
{
    private static readonly Lazy<GameSounds> _shared = new(() => new GameSounds());

    private readonly Dictionary<string, AudioClip> _byField;

    /// <summary>Synthesises all clips (deterministic: every build makes the same samples).</summary>
    public GameSounds()
    {
        MusicsGame = LoopComposer.Render(MusicArrangements.Game);
        MusicsTitle = LoopComposer.Render(MusicArrangements.Title);
        SoundClick = InterfaceSounds.Click();
        SoundGameover = RewardSounds.Gameover();
        SoundBoomExpire = RewardSounds.BoomExpire();
        SoundFly = InterfaceSounds.Fly();
        SoundCollect = RewardSounds.Collect();
        SoundCameraZoom = InterfaceSounds.CameraZoom();
        SoundScore = InterfaceSounds.Score();
        SoundWarningTime = InterfaceSounds.WarningTime();
        SoundItemCreate = RewardSounds.ItemCreate();
        SoundCoin = RewardSounds.Coin();
        SoundComplete = RewardSounds.Complete();
        SoundCatched = OrbSounds.Catch();
        SoundFail = OrbSounds.Fail();
        SoundPerfect = OrbSounds.Perfect();
        All =
        [
            MusicsGame, MusicsTitle, SoundClick, SoundGameover, SoundBoomExpire, SoundFly, SoundCollect, SoundCameraZoom,
            SoundScore, SoundWarningTime, SoundItemCreate, SoundCoin, SoundComplete, SoundCatched, SoundFail, SoundPerfect,
        ];
        _byField = All.ToDictionary(clip => clip.Name, StringComparer.Ordinal);
    }

    /// <summary>One build shared by every scene, made on first use or by <see cref="Prepare"/>; waits for a build under way.</summary>
    public static GameSounds Shared => _shared.Value;

    /// <summary>Called by the shell as the process starts: builds <see cref="Shared"/> on a background thread while the window, the font and the server start.</summary>
    public static void Prepare()
    {
        if (!_shared.IsValueCreated)
        {
            new Thread(static () => _ = _shared.Value) { IsBackground = true, Name = "Sound synthesis" }.Start();
        }
    }

    /// <summary>Music of the game scenes (field "musicsGame"): a calm 24 s loop.</summary>
    public AudioClip MusicsGame { get; }

    /// <summary>Music of the title scene, its "musicsGame" (clip name "musicsTitle"): a brighter 10 s loop.</summary>
    public AudioClip MusicsTitle { get; }

    /// <summary>Every button press ("soundClick").</summary>
    public AudioClip SoundClick { get; }

    /// <summary>The stage clock has run out ("soundGameover").</summary>
    public AudioClip SoundGameover { get; }

    /// <summary>An event item bursts ("soundBoomExpire").</summary>
    public AudioClip SoundBoomExpire { get; }

    /// <summary>Something flies across the screen ("soundFly").</summary>
    public AudioClip SoundFly { get; }

    /// <summary>An item picked up ("soundCollect").</summary>
    public AudioClip SoundCollect { get; }

    /// <summary>The camera zooms out ("soundCameraZoom").</summary>
    public AudioClip SoundCameraZoom { get; }

    /// <summary>A score blip ("soundScore").</summary>
    public AudioClip SoundScore { get; }

    /// <summary>The orb's last-pass warning ("soundWarningTime").</summary>
    public AudioClip SoundWarningTime { get; }

    /// <summary>An event item appears ("soundItemCreate").</summary>
    public AudioClip SoundItemCreate { get; }

    /// <summary>A coin lands on the counter ("soundCoin").</summary>
    public AudioClip SoundCoin { get; }

    /// <summary>A mission is completed ("soundComplete").</summary>
    public AudioClip SoundComplete { get; }

    /// <summary>The orb catches a target with NOT BAD ("soundCatched").</summary>
    public AudioClip SoundCatched { get; }

    /// <summary>The orb misses ("soundFail").</summary>
    public AudioClip SoundFail { get; }

    /// <summary>The orb catches a target with PERFECT ("soundPerfect").</summary>
    public AudioClip SoundPerfect { get; }

    /// <summary>All clips, music first.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    /// <summary>The clip for the field named <paramref name="field"/>, such as "soundCoin"; false when there is none.</summary>
    public bool TryGet(string field, out AudioClip clip) => _byField.TryGetValue(field, out clip!);

    /// <summary>The clip for the field named <paramref name="field"/>; an unknown name is an error that lists the known ones.</summary>
    public AudioClip Get(string field) =>
        TryGet(field, out var clip)
            ? clip
            : throw new KeyNotFoundException($"No sound named '{field}'. Known sounds: {string.Join(", ", _byField.Keys)}.");
}
