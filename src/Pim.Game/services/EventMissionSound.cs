using Pim.Engine.Core;

namespace Pim.Game.Services;

/// <summary>Lets the event-mission panel play the fly sound from its animation.</summary>
public sealed class EventMissionSound : Behaviour
{
    /// <summary>The scene's sound manager.</summary>
    public required SoundManager Sounds { get; init => field = value ?? throw new ArgumentNullException(nameof(Sounds)); }

    /// <summary>Called by the animation: plays the fly sound.</summary>
    public void EventMissionFlySound() => Sounds.PlayEffect(Sounds.soundFly);
}
