using Pim.Engine.Audio;

namespace Pim.Game.Content.Sounds;

/// <summary>Sounds of the screens and the camera: button click, flights across the screen, the zoom, the warning and the score blip.</summary>
internal static class InterfaceSounds
{
    /// <summary>A button press: a short, dry tick with a little body.</summary>
    public static AudioClip Click()
    {
        var mix = new SampleBuffer(0.07);
        new Tone(Waveform.Sine, Envelope.Percussive(0.001, 0.012), 1).Render(mix, new PitchSweep(2200, 1300, 0.02), 0, 0.07);
        new Tone(Waveform.Triangle, Envelope.Percussive(0.001, 0.02), 0.4).Render(mix, 620, 0, 0.07);
        new NoiseBurst(Envelope.Percussive(0.0005, 0.002), 0.5, PitchSweep.Constant(8000), 2500, 3).Render(mix, 0, 0.01);
        return Mastering.Effect("soundClick", mix, 0.015);
    }

    /// <summary>Something flying across the screen: a rising airy whoosh with a faint gliding chime; short enough to repeat four times in half a second.</summary>
    public static AudioClip Fly()
    {
        var mix = new SampleBuffer(0.28);
        new NoiseBurst(new Envelope(0.09, 0.08, 0.4, 0.12), 1, new PitchSweep(500, 4500, 0.2), 350, 7).Render(mix, 0, 0.28);
        new Tone(Waveform.Sine, new Envelope(0.03, 0.06, 0.3, 0.12), 0.12).Render(mix, new PitchSweep(Pitch.Hz(81), Pitch.Hz(93), 0.2), 0.02, 0.26);
        return Mastering.Effect("soundFly", mix, 0.03);
    }

    /// <summary>The camera opening out: a soft swell of air and a rising glide, in a little room.</summary>
    public static AudioClip CameraZoom()
    {
        var mix = new SampleBuffer(0.7);
        new NoiseBurst(new Envelope(0.25, 0.15, 0.5, 0.3), 1, new PitchSweep(300, 2800, 0.45), 120, 13).Render(mix, 0, 0.6);
        new Tone(Waveform.Triangle, new Envelope(0.15, 0.2, 0.5, 0.3), 0.3).Render(mix, new PitchSweep(Pitch.Hz(57), Pitch.Hz(76), 0.45), 0, 0.6);
        mix.Mix(mix.Processed(new Reverb(0.5, 4000)), 0.5);
        return Mastering.Effect("soundCameraZoom", mix, 0.08);
    }

    /// <summary>The last-pass warning: two quick soft-edged beeps on C6.</summary>
    public static AudioClip WarningTime()
    {
        var mix = new SampleBuffer(0.28);
        var beep = new Tone(Waveform.Square, new Envelope(0.004, 0.05, 0.6, 0.02), 1);
        beep.Render(mix, Pitch.Hz(84), 0, 0.09);
        beep.Render(mix, Pitch.Hz(84), 0.15, 0.09);
        mix.Apply(OnePoleFilter.LowPass(2500));
        return Mastering.Effect("soundWarningTime", mix);
    }

    /// <summary>A point scored: a quick upward blip.</summary>
    public static AudioClip Score()
    {
        var mix = new SampleBuffer(0.15);
        new Tone(Waveform.Square, Envelope.Percussive(0.002, 0.05), 1).Render(mix, new PitchSweep(Pitch.Hz(76), Pitch.Hz(83), 0.04), 0, 0.15);
        mix.Apply(OnePoleFilter.LowPass(4000));
        return Mastering.Effect("soundScore", mix, 0.02);
    }
}
