using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.Storage;

namespace Pim.Game.Core;

/// <summary>
/// The component of every target: its damage pictures, the PERFECT burst shown on it and the stars
/// of the amulet in effect.
/// </summary>
public sealed class DotTargetDamageImg : Behaviour
{
    /// <summary>Name of the child whose children are the five amulet stars.</summary>
    public const string StarsName = "AmuletStars";

    /// <summary>The target's pictures after a NOT BAD catch (0) and in the middle of a PERFECT swell (1) (scene).</summary>
    public Sprite[] DamageImg = [];

    /// <summary>The PERFECT burst shown on this target, or null.</summary>
    public Transform? PerfectFx_Temp;

    /// <summary>Most stars an amulet puts on a target.</summary>
    public const int StarCount = 5;

    /// <summary>The picture of an amulet star (scene).</summary>
    public Sprite? AmuletStar;

    /// <summary>The five amulet stars under the <see cref="StarsName"/> child; empty until an amulet first shows stars on this target.</summary>
    public ScreenObject[] AmuletStarImg = [];

    /// <summary>The target's picture becomes <see cref="DamageImg"/>[<paramref name="_damage"/>].</summary>
    public void ChangeDamageImg(ProtectedInt _damage)
    {
        if (_damage >= 0 && _damage < DamageImg.Length && GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = DamageImg[_damage];
        }
    }

    /// <summary>Remembers the PERFECT burst shown on this target.</summary>
    public void CurrentPerfectFx(Transform trans) => PerfectFx_Temp = trans;

    /// <inheritdoc />
    protected override void OnEnable() => ShowStars();

    /// <inheritdoc />
    protected override void Start() => ShowStars();

    /// <summary>Shows the stars of the amulet in effect; also called when an amulet takes effect over a target already shown.</summary>
    public void ShowStars()
    {
        var count = Math.Min(GlobalValue.AmuletStars, StarCount);
        if (count > 0 && AmuletStarImg.Length == 0)
        {
            BuildStars();
        }

        for (var i = 0; i < count; i++)
        {
            AmuletStarImg[i].SetActive(true);
        }
    }

    // Most games have no amulet: the stars are made on the first target that shows them, and a copy of a target gets its own.
    private void BuildStars()
    {
        var holder = new ScreenObject(StarsName, Transform);
        AmuletStarImg = new ScreenObject[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            // An arc over the top of the target, the middle star highest.
            var angle = MathF.PI * (0.5f + ((i - 2) * 0.17f));
            var star = new ScreenObject("AmuletStar_" + (i + 1), holder.Transform);
            star.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 0.5f, MathF.Sin(angle) * 0.5f, 0f);
            star.AddComponent(new SpriteRenderer { Sprite = AmuletStar, SortingOrder = 2 });
            star.SetActive(false);
            AmuletStarImg[i] = star;
        }
    }
}
