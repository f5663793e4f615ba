/*
 * Exercises the parts of the sound synthesis one at a time, from oscillators, noise and envelopes
 * to filters, echoes, the sample bus and soft clipping. Most tests feed in a simple known signal,
 * such as a constant, a single impulse or a short note, and measure what comes out. Oscillators,
 * envelopes and sweeps fill an array given by the caller; filters and effects take one sample per
 * call and keep state between calls, so the order of samples matters.
 */
using Pim.Game.Content.Sounds;

namespace Pim.Game.Tests.Content.Sounds;

public class SynthesisToolkitTests
{
    private const int Rate = SoundFormat.SampleRate;

    [Theory]
    [InlineData("Sine", 441)]
    [InlineData("Triangle", 220.5)]
    [InlineData("Square", 1000)]
    [InlineData("Saw", 3000)]
    public void Oscillator_makes_the_asked_frequency_within_full_scale(string waveform, double hz)
    {
        var samples = new double[Rate];
        // The array goes in holding the frequency wanted at each sample, and Render overwrites it
        // with the waveform.
        Array.Fill(samples, hz);

        new Oscillator(Enum.Parse<Waveform>(waveform), 0.1).Render(samples);

        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Only upward crossings count, one per cycle, so over one second of samples the count
            // is the frequency itself. The margin of 2 below allows for the starting phase and for
            // fractional frequencies.
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                crossings++;
            }
        }

        Assert.InRange(crossings, hz - 2, hz + 2);
        Assert.All(samples, sample => Assert.InRange(sample, -1.0001, 1.0001));
    }

    [Fact]
    public void Oscillator_square_edges_are_smoothed()
    {
        var samples = new double[2000];
        Array.Fill(samples, 2000.0);

        new Oscillator(Waveform.Square).Render(samples);

        var largestStep = Enumerable.Range(1, samples.Length - 1).Max(i => Math.Abs(samples[i] - samples[i - 1]));
        // A hard edge from -1 to 1 would be a step of 2. At most 1.5 shows that the edge is spread
        // over several samples, and at least 0.5 that it is still steep.
        Assert.InRange(largestStep, 0.5, 1.5);
    }

    [Fact]
    public void NoiseGenerator_same_seed_repeats_and_other_seed_differs()
    {
        var first = Draw(new NoiseGenerator(42), 5000);

        Assert.Equal(first, Draw(new NoiseGenerator(42), 5000));
        Assert.NotEqual(first, Draw(new NoiseGenerator(43), 5000));
        Assert.All(first, sample => Assert.InRange(sample, -1, 1));
        Assert.InRange(first.Average(), -0.05, 0.05);
        // Evenly spread noise between -1 and 1 has a mean square of 1/3, which this range
        // encloses.
        Assert.InRange(first.Average(sample => sample * sample), 0.3, 0.37);
    }

    [Theory]
    [InlineData(0.01, 0.05, 0.5, 0.1)]
    [InlineData(0.1, 0.2, 0, 0.01)]
    [InlineData(0.5, 1, 0.8, 0.5)]
    public void Envelope_rises_decays_towards_sustain_and_ends_at_zero(double attack, double decay, double sustain, double release)
    {
        // Six decay times between attack and release let the level settle to within 0.01 of the
        // sustain level: the first row gives 0.01 + 0.3 + 0.1 = 0.41 seconds.
        var levels = new double[SampleBuffer.IndexAt(attack + (6 * decay) + release)];

        new Envelope(attack, decay, sustain, release).Render(levels);

        // Rounded up, so that the sample checked is not one from before the attack's end.
        var attackEnd = (int)Math.Ceiling(attack * Rate);
        var releaseStart = levels.Length - SampleBuffer.IndexAt(release);
        Assert.Equal(0, levels[0]);
        Assert.InRange(levels[attackEnd], 0.97, 1);
        Assert.InRange(levels[releaseStart - 1], sustain, sustain + 0.01);
        Assert.InRange(levels[^1], 0, 1e-6);
        Assert.All(levels, level => Assert.InRange(level, 0, 1));
        for (var i = attackEnd + 1; i < levels.Length; i++)
        {
            // From the attack's end on, the level may only fall or hold; the tiny allowance
            // absorbs floating-point rounding.
            Assert.True(levels[i] <= levels[i - 1] + 1e-12, $"level rises at sample {i}");
        }
    }

    [Fact]
    public void PitchSweep_glides_evenly_in_pitch_then_holds()
    {
        var frequencies = new double[Rate];

        new PitchSweep(200, 800, 0.5).Render(frequencies);

        Assert.Equal(200, frequencies[0], 6);
        // Even in pitch means equal ratios in equal times. From 200 to 800 Hz is two octaves in
        // half a second, so a quarter second gives 400 Hz, not the arithmetic middle of 500.
        Assert.Equal(400, frequencies[Rate / 4], 0);
        Assert.Equal(800, frequencies[Rate / 2], 0);
        Assert.Equal(800, frequencies[^1]);
    }

    [Theory]
    [InlineData(false, 1.0, 0.03)]
    [InlineData(true, 0.0, 0.97)]
    public void OnePoleFilter_low_pass_keeps_steady_and_drops_fast_and_high_pass_the_reverse(bool highPass, double steadyGain, double fastestGain)
    {
        // Each signal gets a filter of its own, because a filter's state would otherwise mix the
        // two.
        var steady = highPass ? OnePoleFilter.HighPass(200) : OnePoleFilter.LowPass(200);
        var fastest = highPass ? OnePoleFilter.HighPass(200) : OnePoleFilter.LowPass(200);
        var steadyOut = 0.0;
        var fastestOut = 0.0;
        for (var i = 0; i < Rate; i++)
        {
            steadyOut = steady.Process(1);
            // Flipping between 1 and -1 on each sample is the fastest change the sample rate can
            // hold.
            var alternating = Math.Abs(fastest.Process(i % 2 == 0 ? 1 : -1));
            // The peak is gathered only in the second half, once the filter has settled; until
            // then it is held at 0.
            fastestOut = i > Rate / 2 ? Math.Max(fastestOut, alternating) : 0;
        }

        Assert.Equal(steadyGain, steadyOut, 3);
        Assert.Equal(fastestGain, fastestOut, 2);
    }

    [Fact]
    public void FeedbackDelay_echoes_quieter_each_time()
    {
        var delay = new FeedbackDelay(0.01, 0.5, 20000);
        var period = SampleBuffer.IndexAt(0.01);
        var output = Enumerable.Range(0, period * 4).Select(i => delay.Process(i == 0 ? 1 : 0)).ToArray();

        // Takes the loudest of five samples centred on each expected echo, so a small shift or
        // smearing does not matter.
        var echoes = Enumerable.Range(1, 3).Select(n => output.Skip((n * period) - 2).Take(5).Max()).ToArray();
        Assert.InRange(echoes[0], 0.8, 1);
        Assert.InRange(echoes[1] / echoes[0], 0.35, 0.55);
        Assert.InRange(echoes[2] / echoes[1], 0.35, 0.55);
        // The impulse enters at index 0 yet the output there is zero, so Process returns the
        // echoes without the dry input.
        Assert.All(output.Take(period - 1), sample => Assert.Equal(0, sample));
    }

    [Fact]
    public void Reverb_tail_falls_sixty_decibels_over_its_decay_time()
    {
        var reverb = new Reverb(1, 8000);
        var output = Enumerable.Range(0, Rate * 2).Select(i => reverb.Process(i == 0 ? 1 : 0)).ToArray();

        var early = Energy(output, 0.05, 0.15);
        var late = Energy(output, 1.0, 1.1);
        Assert.True(early > 0);
        // The two windows lie 0.95 seconds apart, so a fall of 60 dB per second gives about -57
        // dB.
        Assert.InRange(10 * Math.Log10(late / early), -80, -50);
    }

    [Fact]
    public void SampleBuffer_looping_bus_wraps_notes_past_its_ends_and_plain_bus_drops_them()
    {
        var looping = new SampleBuffer(10.0 / Rate, loops: true);
        var plain = new SampleBuffer(10.0 / Rate);
        double[] note = [1, 2, 3, 4];

        looping.Add(8, note);
        looping.Add(-1, [5]);
        plain.Add(8, note);
        plain.Add(-1, [5]);

        // The note starts at 8, so 3 and 4 wrap round to 0 and 1. The 5 added at -1 lands on index
        // 9, where it sums with the 2 to make 7.
        Assert.Equal([3, 4, 0, 0, 0, 0, 0, 0, 1, 7], Read(looping));
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 1, 2], Read(plain));
    }

    [Fact]
    public void SampleBuffer_effect_on_a_loop_carries_the_tail_from_the_end_into_the_start()
    {
        var loop = new SampleBuffer(1, loops: true);
        var plain = new SampleBuffer(1);
        var end = loop.Length - 10;
        loop.Add(end, [1]);
        plain.Add(end, [1]);

        loop.Apply(new FeedbackDelay(0.01, 0.5, 20000));
        plain.Apply(new FeedbackDelay(0.01, 0.5, 20000));

        // The impulse sits 10 samples before the end, so its echo crosses the end and lands at the
        // delay length minus 10. Only the looping bus has it there.
        var echoAt = SampleBuffer.IndexAt(0.01) - 10;
        Assert.InRange(loop[echoAt], 0.8, 1);
        Assert.Equal(0, plain[echoAt]);
    }

    [Fact]
    public void SampleBuffer_fade_ends_brings_both_ends_to_silence()
    {
        var bus = new SampleBuffer(0.1);
        bus.Add(0, Enumerable.Repeat(1.0, bus.Length).ToArray());

        bus.FadeEnds(0.01, 0.02);

        Assert.Equal(0, bus[0]);
        Assert.InRange(bus[bus.Length - 1], 0, 1e-9);
        Assert.Equal(1, bus[bus.Length / 2]);
        // Halfway through the 0.01 second fade-in the constant 1 should have reached about half
        // its level.
        Assert.InRange(bus[SampleBuffer.IndexAt(0.005)], 0.45, 0.55);
    }

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.3, 0.3)]
    [InlineData(-0.6, -0.6)]
    [InlineData(0.8, 0.78)]
    [InlineData(-5.0, -1.0)]
    [InlineData(100.0, 1.0)]
    public void SoftClip_leaves_quiet_samples_and_bends_loud_ones_under_full_scale(double input, double expected)
    {
        var output = Mastering.SoftClip(input);

        Assert.Equal(expected, output, 2);
        Assert.InRange(Math.Abs(output), 0, 1);
    }

    private static double[] Draw(NoiseGenerator noise, int count) => Enumerable.Range(0, count).Select(_ => noise.Next()).ToArray();

    private static double[] Read(SampleBuffer bus) => Enumerable.Range(0, bus.Length).Select(i => bus[i]).ToArray();

    /// <summary>
    /// Sums the squared samples between two times in seconds; dividing two windows of equal length
    /// gives a power ratio, hence the factor 10 in the decibel formula.
    /// </summary>
    private static double Energy(double[] samples, double from, double to) =>
        samples.Skip(SampleBuffer.IndexAt(from)).Take(SampleBuffer.IndexAt(to - from)).Sum(sample => sample * sample);
}
