/*
 * Measures the rendered samples of the game's effects and music against limits for length,
 * loudness, edges and pitch, and checks lookup and rendering on demand. Most tests read one shared
 * set, while those about laziness and repeatability create their own. The helpers at the end
 * reduce samples to peak, RMS level and zero crossings, the last serving as a rough measure of
 * pitch.
 */
using Pim.Engine.Audio;
using Pim.Game.Content.Sounds;

namespace Pim.Game.Tests.Content.Sounds;

public class GameSoundsTests
{
    /// <summary>
    /// Reading a clip renders it and the set is shared between tests, so checks on IsRendered need
    /// a new set instead.
    /// </summary>
    private static readonly GameSounds _sounds = GameSounds.Shared;

    [Theory]
    [InlineData("soundClick", 0.05, 0.1)]
    [InlineData("soundGameover", 0.8, 1.2)]
    [InlineData("soundBoomExpire", 0.3, 1.0)]
    [InlineData("soundFly", 0.15, 0.35)]
    [InlineData("soundCollect", 0.15, 0.5)]
    [InlineData("soundCameraZoom", 0.3, 1.0)]
    [InlineData("soundScore", 0.05, 0.3)]
    [InlineData("soundWarningTime", 0.15, 0.5)]
    [InlineData("soundItemCreate", 0.4, 1.0)]
    [InlineData("soundCoin", 0.3, 0.7)]
    [InlineData("soundComplete", 0.8, 1.2)]
    [InlineData("soundCatched", 0.1, 0.4)]
    [InlineData("soundFail", 0.4, 1.0)]
    [InlineData("soundPerfect", 0.3, 0.7)]
    public void Effect_is_short_loud_and_starts_and_ends_in_silence(string field, double minSeconds, double maxSeconds)
    {
        var clip = _sounds.Get(field);

        Assert.Equal(field, clip.Name);
        Assert.Equal(22050, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        // In linear terms the peak must lie between about 0.67 and 0.75 of full scale.
        Assert.InRange(Decibels(Peak(clip)), -3.5, -2.5);
        Assert.True(Decibels(Rms(clip)) > -30, $"{field} is nearly silent");
        Assert.InRange(Math.Abs(clip.Samples[0]), 0, 0.001);
        Assert.InRange(Math.Abs(clip.Samples[^1]), 0, 0.001);
        // The neighbours of the end samples are limited too, because a silent first sample
        // followed by a large jump would still click.
        Assert.InRange(Math.Abs(clip.Samples[1]), 0, 0.05);
        Assert.InRange(Math.Abs(clip.Samples[^2]), 0, 0.05);
    }

    [Theory]
    [InlineData("musicsGame", 16, 32)]
    [InlineData("musicsTitle", 6, 15)]
    public void Music_is_a_quiet_seamless_loop(string field, double minSeconds, double maxSeconds)
    {
        var clip = _sounds.Get(field);
        var samples = clip.Samples;
        var steps = new float[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++)
        {
            steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        }

        Array.Sort(steps);
        // The 95th percentile is used rather than the maximum, so a few steep steps in the music
        // cannot loosen the limit for the seam.
        var typicalStep = steps[(int)(steps.Length * 0.95)];

        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        // This is a peak of about 0.2 to 0.5, below the range required of the effects.
        Assert.InRange(Decibels(Peak(clip)), -14, -6);
        Assert.True(Decibels(Rms(clip)) > -30, $"{field} is nearly silent");
        // When the clip repeats, the last sample is followed by the first, so this difference is
        // the step heard at the seam.
        Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, typicalStep);
    }

    [Fact]
    public void TitleMusic_is_shorter_than_game_music()
    {
        Assert.True(_sounds.MusicsTitle.Length < _sounds.MusicsGame.Length);
    }

    [Fact]
    public void All_holds_every_field_once_within_full_scale()
    {
        // Fourteen effects and two pieces of music, the same names as in the two theories above.
        Assert.Equal(16, _sounds.All.Count);
        Assert.Equal(_sounds.All.Count, _sounds.All.Select(clip => clip.Name).Distinct().Count());
        Assert.All(_sounds.All, clip => Assert.All(clip.Samples, sample => Assert.InRange(sample, -1f, 1f)));
        Assert.All(_sounds.All, clip => Assert.Same(clip, _sounds.Get(clip.Name)));
    }

    [Fact]
    public void A_new_set_synthesises_nothing_until_read_and_render_all_makes_every_clip()
    {
        var fresh = new GameSounds();

        Assert.All(fresh.All, clip => Assert.False(clip.IsRendered, clip.Name));
        // Reading Samples is what triggers rendering, so after this line exactly one clip of the
        // new set may be rendered.
        Assert.Equal(_sounds.SoundClick.Samples, fresh.SoundClick.Samples);
        Assert.Single(fresh.All, clip => clip.IsRendered);

        fresh.RenderAll();

        Assert.All(fresh.All, clip => Assert.True(clip.IsRendered, clip.Name));
    }

    [Fact]
    public void Build_makes_the_same_samples_every_time()
    {
        var again = new GameSounds();

        Assert.All(_sounds.All, clip => Assert.Equal(clip.Samples, again.Get(clip.Name).Samples));
    }

    [Fact]
    public void Perfect_is_higher_than_catch()
    {
        Assert.True(CrossingsPerSecond(_sounds.SoundPerfect.Samples) > 1.5 * CrossingsPerSecond(_sounds.SoundCatched.Samples));
    }

    [Fact]
    public void Fail_is_low_and_falls()
    {
        var samples = _sounds.SoundFail.Samples;
        var quarter = samples.Length / 4;

        Assert.True(CrossingsPerSecond(samples) < CrossingsPerSecond(_sounds.SoundCatched.Samples) / 2);
        // Comparing the first quarter with the last shows the fall in pitch without having to
        // track it sample by sample.
        Assert.True(CrossingsPerSecond(samples[..quarter]) > CrossingsPerSecond(samples[^quarter..]));
    }

    [Fact]
    public void Get_unknown_field_fails_naming_the_known_ones()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => _sounds.Get("soundNope"));

        Assert.Contains("soundNope", error.Message);
        Assert.Contains("soundCoin", error.Message);
        Assert.False(_sounds.TryGet("soundNope", out _));
    }

    private static double Peak(AudioClip clip) => clip.Samples.Max(sample => Math.Abs(sample));

    private static double Rms(AudioClip clip) => Math.Sqrt(clip.Samples.Average(sample => (double)sample * sample));

    /// <summary>
    /// Full scale, 1, gives 0 dB and 0.5 gives about -6 dB. A level of 0 gives negative infinity,
    /// which fails the loudness checks.
    /// </summary>
    private static double Decibels(double level) => 20 * Math.Log10(level);

    /// <summary>
    /// Counts sign changes in both directions, so a plain tone gives about twice its frequency; the
    /// tests only compare such rates with each other. Zero counts as positive.
    /// </summary>
    private static double CrossingsPerSecond(float[] samples)
    {
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if ((samples[i - 1] < 0) != (samples[i] < 0))
            {
                crossings++;
            }
        }

        return crossings * 22050.0 / samples.Length;
    }
}
