namespace Pim.Game.Content.Sounds;

/// <summary>One bass note in a bar: where it starts and how long it lasts (in beats), and its interval above the chord's bass note.</summary>
internal sealed record BassHit(double Beat, double Beats, int Interval);
