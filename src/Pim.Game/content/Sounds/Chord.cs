namespace Pim.Game.Content.Sounds;

/// <summary>One bar's harmony: the bass note and the chord notes (note numbers, low to high) that the pad holds and the arpeggio walks.</summary>
internal sealed record Chord(int Bass, int[] Notes)
{
    /// <summary>The arpeggio's <paramref name="step"/>-th note: steps past the top repeat the chord an octave higher.</summary>
    public int ArpeggioNote(int step) => Notes[step % Notes.Length] + (12 * (step / Notes.Length));
}
