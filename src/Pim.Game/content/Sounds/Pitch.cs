namespace Pim.Game.Content.Sounds;

/// <summary>Converts note numbers (60 = middle C, 69 = A 440 Hz) into frequencies.</summary>
internal static class Pitch
{
    /// <summary>The frequency of note <paramref name="note"/> in equal temperament, shifted by <paramref name="cents"/>.</summary>
    public static double Hz(double note, double cents = 0) => 440 * Math.Pow(2, (note - 69 + (cents / 100)) / 12);
}
