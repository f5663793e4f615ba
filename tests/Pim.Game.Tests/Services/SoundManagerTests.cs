/*
 * Checks which sounds the SoundManager sends to the audio output, and how loud. Each test builds a
 * scene with Scene, whose manager holds three tiny clips, then calls the static methods and reads
 * the host's record: Loops for music, Played for effects. An effect's volume is the effects
 * channel times its own, and the global AudioListener volume comes on top only in what is heard.
 */
using Pim.Engine.Audio;
using Pim.Engine.Core;
using Pim.Game.Services;

namespace Pim.Game.Tests.Services;

public class SoundManagerTests
{
    /// <summary>
    /// The samples are all zero; the tests tell the clips apart by their names.
    /// </summary>
    private static readonly AudioClip Music = new("music", new float[100], 22050);
    private static readonly AudioClip Coin = new("coin", new float[10], 22050);
    private static readonly AudioClip Fly = new("fly", new float[10], 22050);

    [Fact]
    public void The_music_starts_looping_when_the_scene_starts_on_a_channel_that_begins_at_half_volume()
    {
        // Null leaves the manager's own musicsGameVolume alone, so the loop plays at the channel's
        // starting volume.
        using var game = Scene(musicVolume: null);

        var loop = Assert.Single(game.Host.Audio.Loops).Value;
        Assert.Equal(("music", 0.5f), (loop.Clip, loop.Volume));
        Assert.Equal(0.5f, SoundManager.MusicVolume);
    }

    [Fact]
    public void Music_played_with_a_volume_sets_the_channel_volume()
    {
        using var game = Scene(musicVolume: 0.8f);
        Assert.Equal(0.8f, Assert.Single(game.Host.Audio.Loops).Value.Volume);
    }

    [Fact]
    public void An_effect_plays_at_the_effects_volume_times_its_own_and_two_in_one_frame_both_play()
    {
        using var game = Scene(musicVolume: null);
        SoundManager.SoundVolume = 0.8f;

        // Expected volumes are 0.8 × 0.5 = 0.4 and 0.8 × 1 = 0.8, rounded because the float
        // product is not exact. No frame is stepped in between, so neither effect may push out the
        // other.
        SoundManager.PlaySfx(Coin, 0.5f);
        SoundManager.PlaySfx(Fly);

        Assert.Equal([("coin", 0.4f), ("fly", 0.8f)], game.Host.Audio.Played.Select(p => (p.Clip, MathF.Round(p.Volume, 4))));
    }

    [Fact]
    public void An_effect_without_a_clip_does_nothing()
    {
        using var game = Scene(musicVolume: null);
        SoundManager.PlaySfx(null);
        SoundManager.PlaySfx(null, 0.5f);
        // A null clip must not stop the music either: the loop from the scene start is still the
        // one running.
        SoundManager.PlayMusic(null);
        Assert.Empty(game.Host.Audio.Played);
        Assert.Equal("music", Assert.Single(game.Host.Audio.Loops).Value.Clip);
    }

    [Fact]
    public void With_the_global_volume_at_zero_nothing_is_heard_but_sounds_still_run()
    {
        using var game = Scene(musicVolume: null);
        AudioListener.volume = 0;

        SoundManager.PlaySfx(Coin);

        var played = Assert.Single(game.Host.Audio.Played);
        // Volume is the effect before the global volume, 1, and Heard is after it, 0; the sound is
        // recorded all the same.
        Assert.Equal((1f, 0f), (played.Volume, played.Heard));
    }

    [Fact]
    public void The_fly_sound_components_play_the_fly_clip()
    {
        using var game = Scene(musicVolume: null);
        var holder = new ScreenObject("Panel");
        var sounds = SoundManager.Instance!;
        holder.AddComponent(new AnimationSound { Sounds = sounds }).ButtonFlySound();
        holder.AddComponent(new EventMissionSound { Sounds = sounds }).EventMissionFlySound();
        Assert.Equal(["fly", "fly"], game.Host.Audio.Played.Select(p => p.Clip));
    }

    [Fact]
    public void A_new_scene_brings_its_own_sound_manager()
    {
        using var game = Scene(musicVolume: null);
        var first = SoundManager.Instance;
        SceneManager.LoadSceneAsync("Play");
        // The load takes effect as the frame is stepped; only then has Instance moved on to the
        // new scene's manager.
        game.Host.Step();
        Assert.NotNull(SoundManager.Instance);
        Assert.NotSame(first, SoundManager.Instance);
    }

    private static GameTestHost Scene(float? musicVolume) => new(_ =>
    {
        var manager = new SoundManager { musicsGame = Music, soundFly = Fly, soundCoin = Coin };
        if (musicVolume is { } v)
        {
            // Has to be set before AddComponent, because the music starts with the scene and takes
            // its volume then.
            manager.musicsGameVolume = v;
        }

        new ScreenObject("SoundManager").AddComponent(manager);
    });
}
