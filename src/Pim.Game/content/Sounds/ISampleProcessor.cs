namespace Pim.Game.Content.Sounds;

/// <summary>A filter or effect that turns one input sample into one output sample, keeping its own state between calls.</summary>
internal interface ISampleProcessor
{
    /// <summary>Takes the next input sample and returns the next output sample.</summary>
    double Process(double input);
}
