using Pim.Engine.Core;

namespace Pim.Game.Services;

/// <summary>Lets the event-mission panel play the fly sound from its animation.</summary>
public sealed class EventMissionSound : Behaviour
{
    /// <summary>Called by the animation: plays the fly sound.</summary>
    public void EventMissionFlySound() => SoundManager.PlaySfx(SoundManager.Instance?.soundFly);
}
