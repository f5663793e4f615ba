using Pim.Engine.Core;

namespace Pim.Game.Services;

/// <summary>Lets an animated button or panel play the fly sound from its animation.</summary>
public sealed class AnimationSound : Behaviour
{
    /// <summary>Called by the animation: plays the fly sound.</summary>
    public void ButtonFlySound() => SoundManager.PlaySfx(SoundManager.Instance?.soundFly);
}
