namespace Pim.Game.Content.Sounds;

/// <summary>Everything that makes one music loop: tempo, one chord per bar, and how the bass, pad, arpeggio and shaker play them.</summary>
internal sealed record LoopArrangement(string Name, double Bpm, IReadOnlyList<Chord> Chords)
{
    /// <summary>Arpeggio patterns (steps into <see cref="Chord.ArpeggioNote"/>), one per bar in turn.</summary>
    public required IReadOnlyList<int[]> ArpeggioPatterns { get; init; }

    /// <summary>Arpeggio notes per beat.</summary>
    public double ArpeggioStepsPerBeat { get; init; } = 2;

    /// <summary>Semitones the arpeggio sits above the chord notes.</summary>
    public int ArpeggioTranspose { get; init; } = 12;

    /// <summary>How each arpeggio note sounds.</summary>
    public required Tone Arpeggio { get; init; }

    /// <summary>Cutoff of the arpeggio bus.</summary>
    public double ArpeggioCutoffHz { get; init; } = 6000;

    /// <summary>Echo time of the arpeggio, in beats.</summary>
    public double EchoBeats { get; init; } = 0.75;

    /// <summary>Level of the arpeggio's echoes.</summary>
    public double EchoLevel { get; init; } = 0.35;

    /// <summary>The bass notes of every bar.</summary>
    public required IReadOnlyList<BassHit> BassPattern { get; init; }

    /// <summary>How each bass note sounds.</summary>
    public required Tone Bass { get; init; }

    /// <summary>How each pad voice sounds; every chord note gets two voices detuned apart.</summary>
    public required Tone Pad { get; init; }

    /// <summary>Cutoff of the pad bus: low for a warm pad, higher for a brighter one.</summary>
    public double PadCutoffHz { get; init; } = 1000;

    /// <summary>Detune of the two voices of each pad note, in cents either side.</summary>
    public double PadDetuneCents { get; init; } = 7;

    /// <summary>Level of a soft shaker on every off-beat eighth (0: none).</summary>
    public double ShakerLevel { get; init; }

    /// <summary>Reverb time of the pad and arpeggio, in seconds.</summary>
    public double ReverbSeconds { get; init; } = 2;

    /// <summary>Level of the reverb against the dry mix.</summary>
    public double ReverbLevel { get; init; } = 0.6;

    /// <summary>Seconds per beat.</summary>
    public double BeatSeconds => 60 / Bpm;

    /// <summary>Seconds per bar of four beats.</summary>
    public double BarSeconds => 4 * BeatSeconds;

    /// <summary>Length of the whole loop.</summary>
    public double LoopSeconds => Chords.Count * BarSeconds;
}
