namespace Pim.Game.Content.Sounds;

/// <summary>The sample format every synthesised clip is made in.</summary>
internal static class SoundFormat
{
    /// <summary>Samples per second: half of CD rate halves memory and synthesis time, and these soft sounds carry nothing above 11 kHz worth keeping.</summary>
    public const int SampleRate = 22050;

    /// <summary>Converts decibels relative to full scale into a linear gain.</summary>
    public static double FromDecibels(double decibels) => Math.Pow(10, decibels / 20);
}
