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

    /// <summary>The five amulet stars, taken from the <see cref="StarsName"/> child when the target joins the scene.</summary>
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
    protected override void Awake()
    {
        // A copied target must point at its own stars, not at the template's.
        if (Transform.Find(StarsName) is { } stars)
        {
            AmuletStarImg = new ScreenObject[stars.ChildCount];
            for (var i = 0; i < stars.ChildCount; i++)
            {
                AmuletStarImg[i] = stars.GetChild(i).ScreenObject;
            }
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => ShowStars();

    /// <inheritdoc />
    protected override void Start() => ShowStars();

    /// <summary>Shows the stars of the amulet in effect; also called when an amulet takes effect over a target already shown.</summary>
    public void ShowStars()
    {
        var count = Math.Min(GlobalValue.AmuletStars, AmuletStarImg.Length);
        for (var i = 0; i < count; i++)
        {
            AmuletStarImg[i].SetActive(true);
        }
    }
}
