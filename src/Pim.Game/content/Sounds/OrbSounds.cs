using Pim.Engine.Audio;

namespace Pim.Game.Content.Sounds;

/// <summary>The orb's own clips: a catch heard on nearly every tap (so soft and short), a brighter PERFECT, and a falling thud for a miss.</summary>
internal static class OrbSounds
{
    /// <summary>A NOT BAD catch: a small wooden mallet note on E5.</summary>
    public static AudioClip Catch()
    {
        var mix = new SampleBuffer(0.3);
        var hz = Pitch.Hz(76);
        new Tone(Waveform.Sine, Envelope.Percussive(0.002, 0.08), 1).Render(mix, hz, 0, 0.3);
        new Tone(Waveform.Sine, Envelope.Percussive(0.001, 0.015), 0.35).Render(mix, hz * 3.93, 0, 0.08);
        new Tone(Waveform.Triangle, Envelope.Percussive(0.002, 0.05), 0.25).Render(mix, hz * 2, 0, 0.2);
        new NoiseBurst(Envelope.Percussive(0.0005, 0.003), 0.3, PitchSweep.Constant(7000), 1500, 11).Render(mix, 0, 0.02);
        return Mastering.Effect("soundCatched", mix);
    }

    /// <summary>A PERFECT: a bell pair an octave above the catch with a rising glint and a short shimmer.</summary>
    public static AudioClip Perfect()
    {
        var mix = new SampleBuffer(0.55);
        var bell = new Tone(Waveform.Sine, Envelope.Percussive(0.002, 0.12), 1);
        var overtone = new Tone(Waveform.Sine, Envelope.Percussive(0.001, 0.04), 0.3);
        foreach (var (note, start) in new[] { (88.0, 0.0), (95.0, 0.06) })
        {
            var hz = Pitch.Hz(note);
            bell.Render(mix, hz, start, 0.42);
            overtone.Render(mix, hz * 2.76, start, 0.2);
        }

        new Tone(Waveform.Sine, Envelope.Percussive(0.003, 0.05), 0.3).Render(mix, new PitchSweep(Pitch.Hz(100), Pitch.Hz(107), 0.08), 0.02, 0.16);
        new NoiseBurst(Envelope.Percussive(0.0005, 0.004), 0.25, PitchSweep.Constant(9000), 3000, 23).Render(mix, 0, 0.02);
        mix.Mix(mix.Processed(new FeedbackDelay(0.055, 0.35, 6000)), 0.3);
        return Mastering.Effect("soundPerfect", mix, 0.03);
    }

    /// <summary>A miss: a low thud that sinks, under a falling "bwomp".</summary>
    public static AudioClip Fail()
    {
        var mix = new SampleBuffer(0.75);
        new Tone(Waveform.Sine, new Envelope(0.004, 0.2, 0, 0.1), 1).Render(mix, new PitchSweep(170, 42, 0.45), 0, 0.75);
        var bwomp = new SampleBuffer(0.75);
        new Tone(Waveform.Square, new Envelope(0.01, 0.22, 0.2, 0.2), 0.5) { VibratoHz = 7, VibratoCents = 20 }.Render(bwomp, new PitchSweep(Pitch.Hz(57), Pitch.Hz(40), 0.6), 0, 0.7);
        bwomp.Apply(OnePoleFilter.LowPass(900));
        bwomp.Apply(OnePoleFilter.LowPass(900));
        mix.Mix(bwomp, 1);
        new NoiseBurst(Envelope.Percussive(0.001, 0.03), 0.8, new PitchSweep(900, 150, 0.1), 40, 5).Render(mix, 0, 0.15);
        return Mastering.Effect("soundFail", mix, 0.05);
    }
}
