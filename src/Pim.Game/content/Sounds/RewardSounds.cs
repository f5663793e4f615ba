using Pim.Engine.Audio;

namespace Pim.Game.Content.Sounds;

/// <summary>Sounds of items, coins and missions: appear, burst, pick up, coin, completion fanfare and the stage clock running out.</summary>
internal static class RewardSounds
{
    /// <summary>A coin landing on the counter: the classic bright two-note chime, B5 then E6.</summary>
    public static AudioClip Coin()
    {
        var mix = new SampleBuffer(0.5);
        var chime = new SampleBuffer(0.5);
        new Tone(Waveform.Square, new Envelope(0.002, 0.2, 0.8, 0.01), 0.6).Render(chime, Pitch.Hz(83), 0, 0.075);
        new Tone(Waveform.Square, Envelope.Percussive(0.002, 0.14), 0.6).Render(chime, Pitch.Hz(88), 0.075, 0.425);
        chime.Apply(OnePoleFilter.LowPass(6000));
        mix.Mix(chime, 1);
        new Tone(Waveform.Sine, Envelope.Percussive(0.002, 0.18), 0.5).Render(mix, Pitch.Hz(100), 0.075, 0.425);
        return Mastering.Effect("soundCoin", mix, 0.03);
    }

    /// <summary>An item picked up: three quick rising triangle notes.</summary>
    public static AudioClip Collect()
    {
        var mix = new SampleBuffer(0.35);
        var note = new Tone(Waveform.Triangle, Envelope.Percussive(0.003, 0.08), 1);
        note.Render(mix, Pitch.Hz(79), 0, 0.2);
        note.Render(mix, Pitch.Hz(84), 0.05, 0.2);
        note.Render(mix, Pitch.Hz(88), 0.1, 0.25);
        return Mastering.Effect("soundCollect", mix, 0.03);
    }

    /// <summary>An event item appearing: a rising run of glassy pings with a shimmer of echoes and a hiss of sparkle.</summary>
    public static AudioClip ItemCreate()
    {
        var mix = new SampleBuffer(0.8);
        var ping = new Tone(Waveform.Sine, Envelope.Percussive(0.002, 0.09), 1);
        var glint = new Tone(Waveform.Triangle, Envelope.Percussive(0.001, 0.03), 0.3);
        double[] notes = [88, 90, 93, 95, 98, 100];
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = Pitch.Hz(notes[i]);
            ping.Render(mix, hz, i * 0.045, 0.35);
            glint.Render(mix, hz * 2, i * 0.045, 0.1);
        }

        new NoiseBurst(new Envelope(0.08, 0.1, 0.3, 0.2), 0.25, PitchSweep.Constant(11000), 6000, 17).Render(mix, 0, 0.5);
        mix.Mix(mix.Processed(new FeedbackDelay(0.07, 0.45, 5000)), 0.45);
        return Mastering.Effect("soundItemCreate", mix, 0.1);
    }

    /// <summary>An event item bursting: a pop, a falling low thump and a gritty puff of noise in a small room.</summary>
    public static AudioClip BoomExpire()
    {
        var mix = new SampleBuffer(0.7);
        new Tone(Waveform.Sine, Envelope.Percussive(0.002, 0.12), 1).Render(mix, new PitchSweep(160, 45, 0.3), 0, 0.5);
        new Tone(Waveform.Sine, Envelope.Percussive(0.001, 0.015), 0.5).Render(mix, new PitchSweep(1000, 300, 0.03), 0, 0.06);
        new NoiseBurst(Envelope.Percussive(0.002, 0.1), 1.2, new PitchSweep(5000, 300, 0.35), 60, 29).Render(mix, 0, 0.5);
        mix.Transform(sample => Mastering.SoftClip(sample * 1.6));
        mix.Mix(mix.Processed(new Reverb(0.6, 3000)), 0.35);
        return Mastering.Effect("soundBoomExpire", mix, 0.1);
    }

    /// <summary>A mission completed: a quick C-major run to a held, gently vibrating chord.</summary>
    public static AudioClip Complete()
    {
        var mix = new SampleBuffer(1.15);
        var brass = new SampleBuffer(1.15);
        var lead = new Tone(Waveform.Square, new Envelope(0.005, 0.08, 0.5, 0.03), 0.5);
        double[] run = [72, 76, 79];
        for (var i = 0; i < run.Length; i++)
        {
            lead.Render(brass, Pitch.Hz(run[i]), i * 0.09, 0.11);
        }

        var held = new Tone(Waveform.Square, new Envelope(0.01, 0.25, 0.5, 0.35), 0.35) { VibratoHz = 5.5, VibratoCents = 12 };
        foreach (var note in new double[] { 72, 76, 79, 84 })
        {
            held.Render(brass, Pitch.Hz(note), 0.27, 0.85);
        }

        brass.Apply(OnePoleFilter.LowPass(2800));
        mix.Mix(brass, 1);
        new Tone(Waveform.Triangle, Envelope.Percussive(0.005, 0.3), 0.5).Render(mix, Pitch.Hz(96), 0.27, 0.85);
        mix.Mix(mix.Processed(new Reverb(0.8, 5000)), 0.3);
        return Mastering.Effect("soundComplete", mix, 0.15);
    }

    /// <summary>The stage clock running out: three falling minor notes, the last one sagging.</summary>
    public static AudioClip Gameover()
    {
        var mix = new SampleBuffer(1.15);
        var voice = new Tone(Waveform.Square, new Envelope(0.008, 0.15, 0.5, 0.05), 0.6) { Phase = 0.25 };
        voice.Render(mix, Pitch.Hz(67), 0, 0.2);
        voice.Render(mix, Pitch.Hz(63), 0.2, 0.2);
        new Tone(Waveform.Square, new Envelope(0.008, 0.3, 0.4, 0.35), 0.6) { VibratoHz = 5, VibratoCents = 15 }
            .Render(mix, new PitchSweep(Pitch.Hz(60), Pitch.Hz(59), 0.7), 0.4, 0.72);
        mix.Apply(OnePoleFilter.LowPass(1800));
        new Tone(Waveform.Triangle, new Envelope(0.008, 0.3, 0.4, 0.35), 0.5).Render(mix, new PitchSweep(Pitch.Hz(48), Pitch.Hz(47), 0.7), 0.4, 0.72);
        mix.Mix(mix.Processed(new Reverb(0.7, 3000)), 0.25);
        return Mastering.Effect("soundGameover", mix, 0.1);
    }
}
