using Pim.Engine.Audio;

namespace Pim.Game.Content.Sounds;

/// <summary>
/// Every clip of the game, each synthesised when its samples are first read (or by <see cref="RenderAll"/>); each one
/// is named after the sound-manager or orb field it fills.
/// </summary>
public sealed class GameSounds
{
    private static readonly Lazy<GameSounds> _shared = new(() => new GameSounds());

    private readonly Dictionary<string, AudioClip> _byField;

    /// <summary>Makes every clip, none synthesised yet (deterministic: every synthesis makes the same samples).</summary>
    public GameSounds()
    {
        MusicsGame = Deferred("musicsGame", () => LoopComposer.Render(MusicArrangements.Game));
        MusicsTitle = Deferred("musicsTitle", () => LoopComposer.Render(MusicArrangements.Title));
        SoundClick = Deferred("soundClick", InterfaceSounds.Click);
        SoundGameover = Deferred("soundGameover", RewardSounds.Gameover);
        SoundBoomExpire = Deferred("soundBoomExpire", RewardSounds.BoomExpire);
        SoundFly = Deferred("soundFly", InterfaceSounds.Fly);
        SoundCollect = Deferred("soundCollect", RewardSounds.Collect);
        SoundCameraZoom = Deferred("soundCameraZoom", InterfaceSounds.CameraZoom);
        SoundScore = Deferred("soundScore", InterfaceSounds.Score);
        SoundWarningTime = Deferred("soundWarningTime", InterfaceSounds.WarningTime);
        SoundItemCreate = Deferred("soundItemCreate", RewardSounds.ItemCreate);
        SoundCoin = Deferred("soundCoin", RewardSounds.Coin);
        SoundComplete = Deferred("soundComplete", RewardSounds.Complete);
        SoundCatched = Deferred("soundCatched", OrbSounds.Catch);
        SoundFail = Deferred("soundFail", OrbSounds.Fail);
        SoundPerfect = Deferred("soundPerfect", OrbSounds.Perfect);
        All =
        [
            MusicsGame, MusicsTitle, SoundClick, SoundGameover, SoundBoomExpire, SoundFly, SoundCollect, SoundCameraZoom,
            SoundScore, SoundWarningTime, SoundItemCreate, SoundCoin, SoundComplete, SoundCatched, SoundFail, SoundPerfect,
        ];
        _byField = All.ToDictionary(clip => clip.Name, StringComparer.Ordinal);
    }

    /// <summary>One set shared by every scene.</summary>
    public static GameSounds Shared => _shared.Value;

    /// <summary>
    /// Called by the shell as the process starts: synthesises the title's music and click of <see cref="Shared"/> on a
    /// background thread while the window, the font and the title start; any other clip is made by <see cref="RenderAll"/>
    /// or, played before that, on the spot.
    /// </summary>
    public static void Prepare() =>
        new Thread(static () => Shared.RenderTitle()) { IsBackground = true, Name = "Sound synthesis" }.Start();

    /// <summary>Synthesises every clip not made yet, the title's first; waits for a clip another thread is making.</summary>
    public void RenderAll()
    {
        RenderTitle();
        foreach (var clip in All)
        {
            _ = clip.Samples;
        }
    }

    private void RenderTitle()
    {
        _ = MusicsTitle.Samples;
        _ = SoundClick.Samples;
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

    // A clip named for its field whose samples come from a synthesis that must give the clip of that name.
    private static AudioClip Deferred(string field, Func<AudioClip> synthesise) => new(field, () =>
    {
        var made = synthesise();
        return made.Name == field ? made.Samples : throw new InvalidOperationException($"The synthesis for '{field}' made a clip named '{made.Name}'.");
    }, SoundFormat.SampleRate);
}
