using Pim.Engine.Animation;
using Pim.Engine.Audio;
using Pim.Engine.Controls;
using Pim.Engine.Core;
using Pim.Engine.Timing;
using Pim.Engine.UI;
using Pim.Game.Services;

namespace Pim.Game.Content.Scenes;

/// <summary>Turns the start scene's orb pair; each tap counts, speeds the turn a little and pulses the orbs.</summary>
public sealed class StartSceneOrbit : Behaviour
{
    private const float BaseSpeed = 90f;

    /// <summary>The orbs pulsed on a tap.</summary>
    public ScreenObject[] Orbs { get; init; } = [];

    /// <summary>The label that shows the tap count.</summary>
    public Text? Counter { get; init; }

    /// <summary>Played on a tap.</summary>
    public AudioClip? TapSound { get; init; }

    /// <summary>Taps counted so far.</summary>
    public int Taps { get; private set; }

    /// <inheritdoc />
    protected override void Update()
    {
        Transform.LocalRotation -= (BaseSpeed + (Taps * 12f)) * Time.deltaTime;
        if (!Input.anyKeyDown)
        {
            return;
        }

        Taps++;
        if (Counter is not null)
        {
            Counter.Value = $"Taps <color=#ffd84a>{Taps}</color>";
        }

        SoundManager.PlaySfx(TapSound);
        foreach (var orb in Orbs)
        {
            orb.Transform.LocalScale = new System.Numerics.Vector3(1.35f, 1.35f, 1);
            Tween.Scale(orb, 1f, 0.35f);
        }
    }
}
