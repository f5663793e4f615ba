namespace Pim.Game.Content.Sounds;

/// <summary>The basic shapes an <see cref="Oscillator"/> can produce.</summary>
internal enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>Odd harmonics falling off quickly: a soft, flute-like tone.</summary>
    Triangle,

    /// <summary>Odd harmonics falling off slowly: a hollow, bright tone (band-limited).</summary>
    Square,

    /// <summary>All harmonics: the richest tone, meant to be filtered (band-limited).</summary>
    Saw,
}
