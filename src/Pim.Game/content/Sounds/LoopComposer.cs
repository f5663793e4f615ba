/*
 * Builds a music clip bar by bar on four looping buses, kept apart because bass, pad and arpeggio
 * each get their own filtering before the mix. Render walks the chords and passes each bar's start
 * in seconds to the Play helpers, which add their notes to one bus each. Only when every bar is
 * written do the filters, echo and reverb run, and mastering comes last.
 */
using Pim.Engine.Audio;

namespace Pim.Game.Content.Sounds;

/// <summary>Renders a <see cref="LoopArrangement"/> into a seamless music loop: every note and effect tail that runs past the end sounds again at the start.</summary>
internal static class LoopComposer
{
    /// <summary>Renders the loop and masters it as music.</summary>
    public static AudioClip Render(LoopArrangement arrangement)
    {
        var seconds = arrangement.LoopSeconds;
        var bass = new SampleBuffer(seconds, loops: true);
        var pad = new SampleBuffer(seconds, loops: true);
        var arpeggio = new SampleBuffer(seconds, loops: true);
        var shaker = new SampleBuffer(seconds, loops: true);
        for (var bar = 0; bar < arrangement.Chords.Count; bar++)
        {
            var chord = arrangement.Chords[bar];
            var start = bar * arrangement.BarSeconds;
            PlayBass(arrangement, chord, bass, start);
            PlayPad(arrangement, chord, pad, start);
            // Patterns take turns by remainder, so with two of them even bars use the first; an
            // empty list would throw here.
            PlayArpeggio(arrangement, chord, arrangement.ArpeggioPatterns[bar % arrangement.ArpeggioPatterns.Count], arpeggio, start);
            PlayShaker(arrangement, shaker, start, (uint)bar);
        }

        bass.Apply(OnePoleFilter.LowPass(700));
        pad.Apply(OnePoleFilter.LowPass(arrangement.PadCutoffHz));
        // A second pass in series doubles the slope to about 12 dB per octave.
        pad.Apply(OnePoleFilter.LowPass(arrangement.PadCutoffHz));
        arpeggio.Apply(OnePoleFilter.LowPass(arrangement.ArpeggioCutoffHz));
        // At 80 bpm, 0.75 beats gives echoes 0.5625 s apart.
        arpeggio.Mix(arpeggio.Processed(new FeedbackDelay(arrangement.EchoBeats * arrangement.BeatSeconds, 0.4, 2500)), arrangement.EchoLevel);

        var wet = new SampleBuffer(seconds, loops: true);
        wet.Mix(pad, 1);
        wet.Mix(arpeggio, 1);
        var master = new SampleBuffer(seconds, loops: true);
        master.Mix(wet, 1);
        master.Mix(bass, 1);
        master.Mix(shaker, 1);
        // Reverb returns no dry signal, so pad and arpeggio were already mixed in above; bass and
        // shaker get no reverb.
        master.Mix(wet.Processed(new Reverb(arrangement.ReverbSeconds, 4500)), arrangement.ReverbLevel);
        return Mastering.Loop(arrangement.Name, master);
    }

    private static void PlayBass(LoopArrangement arrangement, Chord chord, SampleBuffer bus, double barStart)
    {
        foreach (var hit in arrangement.BassPattern)
        {
            arrangement.Bass.Render(bus, Pitch.Hz(chord.Bass + hit.Interval), barStart + (hit.Beat * arrangement.BeatSeconds), hit.Beats * arrangement.BeatSeconds);
        }
    }

    private static void PlayPad(LoopArrangement arrangement, Chord chord, SampleBuffer bus, double barStart)
    {
        // The pad holds into the next bar so chords cross-fade instead of stopping.
        var duration = arrangement.BarSeconds + arrangement.BeatSeconds;
        // A five-note chord becomes ten voices, one flat and one sharp per note.
        var voices = chord.Notes
            .SelectMany(note => new[] { -1, 1 }.Select(side => PitchSweep.Constant(Pitch.Hz(note, side * arrangement.PadDetuneCents))))
            .ToArray();
        arrangement.Pad.Render(bus, voices, barStart, duration);
    }

    private static void PlayArpeggio(LoopArrangement arrangement, Chord chord, int[] pattern, SampleBuffer bus, double barStart)
    {
        var step = arrangement.BeatSeconds / arrangement.ArpeggioStepsPerBeat;
        for (var i = 0; i < pattern.Length; i++)
        {
            var note = chord.ArpeggioNote(pattern[i]) + arrangement.ArpeggioTranspose;
            // Each note lasts three steps and so overlaps the next two. At 96 bpm with four steps
            // per beat, a step is 0.15625 s, and 16 notes fill the 2.5 s bar.
            arrangement.Arpeggio.Render(bus, Pitch.Hz(note), barStart + (i * step), step * 3);
        }
    }

    private static void PlayShaker(LoopArrangement arrangement, SampleBuffer bus, double barStart, uint seed)
    {
        if (arrangement.ShakerLevel <= 0)
        {
            return;
        }

        // The seed of 0 is replaced for every hit: bar 0 uses 101 to 104, bar 1 uses 105 to 108,
        // so hits differ yet repeat identically on each render.
        var shake = new NoiseBurst(new Envelope(0.01, 0.025, 0, 0.01), arrangement.ShakerLevel, PitchSweep.Constant(10000), 5000, 0);
        for (var beat = 0; beat < 4; beat++)
        {
            (shake with { Seed = (seed * 4) + (uint)beat + 101 }).Render(bus, barStart + ((beat + 0.5) * arrangement.BeatSeconds), 0.08);
        }
    }
}
