namespace Pim.Game.Content.Sounds;

/// <summary>The two music loops: a calm A-minor one for play and a brighter, shorter C-major one for the title.</summary>
internal static class MusicArrangements
{
    /// <summary>Play music: 8 bars at 80 bpm (24 s), Am9 – Fmaj7 – Cmaj7 – G6 – Am9 – Dm9 – Fmaj7♯11 – E7sus4, a warm pad, slow eighth-note arpeggio and a plain bass.</summary>
    public static LoopArrangement Game { get; } = new(
        "musicsGame",
        80,
        [
            new Chord(45, [57, 60, 64, 67, 71]),
            new Chord(41, [53, 57, 60, 64]),
            new Chord(48, [55, 60, 64, 71]),
            new Chord(43, [55, 59, 62, 64]),
            new Chord(45, [57, 60, 64, 67, 71]),
            new Chord(38, [53, 57, 60, 64]),
            new Chord(41, [53, 57, 59, 64]),
            new Chord(40, [52, 57, 59, 62]),
        ])
    {
        ArpeggioPatterns = [[0, 1, 2, 3, 4, 3, 2, 1], [0, 2, 1, 3, 2, 4, 3, 5]],
        Arpeggio = new Tone(Waveform.Triangle, Envelope.Percussive(0.004, 0.25), 0.22),
        ArpeggioCutoffHz = 3500,
        BassPattern = [new BassHit(0, 2.5, 0), new BassHit(2.5, 1.5, 0)],
        Bass = new Tone(Waveform.Triangle, new Envelope(0.015, 0.5, 0.6, 0.2), 0.5),
        Pad = new Tone(Waveform.Saw, new Envelope(0.8, 1.5, 0.7, 0.9), 0.06),
        PadCutoffHz = 900,
        ReverbSeconds = 2.4,
    };

    /// <summary>Title music: 4 bars at 96 bpm (10 s), Cmaj9 – Am7 – Fmaj9 – Gadd9, a brighter pad, sixteenth-note arpeggio and a shaker.</summary>
    public static LoopArrangement Title { get; } = new(
        "musicsTitle",
        96,
        [
            new Chord(48, [60, 64, 67, 71, 74]),
            new Chord(45, [60, 64, 67, 69]),
            new Chord(41, [57, 60, 64, 67]),
            new Chord(43, [59, 62, 67, 69]),
        ])
    {
        ArpeggioPatterns = [[0, 1, 2, 3, 4, 3, 2, 1, 0, 2, 4, 5, 4, 2, 1, 3]],
        ArpeggioStepsPerBeat = 4,
        Arpeggio = new Tone(Waveform.Square, Envelope.Percussive(0.003, 0.12), 0.12),
        ArpeggioCutoffHz = 4500,
        EchoLevel = 0.3,
        BassPattern = [new BassHit(0, 1.5, 0), new BassHit(1.5, 1, 0), new BassHit(2.5, 0.5, 7), new BassHit(3, 1, 12)],
        Bass = new Tone(Waveform.Triangle, new Envelope(0.01, 0.3, 0.5, 0.1), 0.5),
        Pad = new Tone(Waveform.Saw, new Envelope(0.4, 1.2, 0.7, 0.6), 0.05),
        PadCutoffHz = 1800,
        ShakerLevel = 0.12,
        ReverbSeconds = 1.8,
        ReverbLevel = 0.5,
    };
}
