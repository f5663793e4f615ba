using Pim.Game.Content.Sounds;

namespace Pim.Game.Tests.Content.Sounds;

public class LoopComposerTests
{
    // Smooth voices only, so any break at the loop point stands out; the pad and the echoes run past the end.
    private static readonly LoopArrangement _smooth = new("smooth", 120, [new Chord(45, [57, 60, 64]), new Chord(41, [57, 60, 65])])
    {
        ArpeggioPatterns = [[0, 1, 2, 1]],
        ArpeggioStepsPerBeat = 1,
        Arpeggio = new Tone(Waveform.Sine, new Envelope(0.05, 0.4, 0.3, 0.3), 0.3),
        BassPattern = [new BassHit(0, 4, 0)],
        Bass = new Tone(Waveform.Sine, new Envelope(0.05, 1, 0.8, 0.5), 0.5),
        Pad = new Tone(Waveform.Sine, new Envelope(0.5, 1, 0.8, 0.5), 0.2),
        ReverbSeconds = 1.5,
    };

    [Fact]
    public void Render_is_exactly_the_bars_long()
    {
        var clip = LoopComposer.Render(_smooth);

        Assert.Equal(2 * 4 * 0.5 * SoundFormat.SampleRate, clip.Samples.Length);
        Assert.Equal("smooth", clip.Name);
    }

    [Fact]
    public void Render_joins_the_end_to_the_start_like_any_two_neighbouring_samples()
    {
        var samples = LoopComposer.Render(_smooth).Samples;
        var n = samples.Length;
        float At(int i) => samples[((i % n) + n) % n];

        // How far a sample strays from the straight line through the two before it: tiny on smooth sound, large at a break.
        double Bend(int i) => Math.Abs(At(i) - (2 * At(i - 1)) + At(i - 2));
        var nearby = Enumerable.Range(2, 200).Concat(Enumerable.Range(n - 200, 200)).Max(Bend);

        Assert.True(Math.Abs(samples[^1]) + Math.Abs(samples[^1] - samples[^2]) > 0.005, "the loop's end is silent, so the fixture shows nothing");
        Assert.InRange(Math.Max(Bend(0), Bend(1)), 0, 2 * nearby);
    }
}
