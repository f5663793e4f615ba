/*
 * Builds the playfield once, in the constructor: the camera with its child objects, the orbit
 * guide, the orb pair, then the spawner. The order carries dependencies, since the orb reads
 * PimCoinPoint and the camera follow, the guide and the spawner take the finished orb. Targets and
 * event items are made as templates under an inactive parent, while burst effects become fixed
 * arrays of hidden entries. The links to the game manager and the text effects are not made here;
 * PlayScene.BuildCore adds them through Connect and the spawner's fields.
 */
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Physics;
using Pim.Engine.Rendering;
using Pim.Game.Content.Art;
using Pim.Game.Content.Skins;
using Pim.Game.Content.Sounds;
using Pim.Game.Core;
using Pim.Game.Services;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>
/// The world of a play scene: the camera with its background layers, the orb pair, the spawner
/// with the five target designs and the event items, and the burst pools parked at x = 10000.
/// </summary>
public sealed class PlayWorld
{
    /// <summary>Distance between the two orbs, which is also the distance at which targets are placed.</summary>
    public const float Separation = 1.6f;

    /// <summary>The camera's normal view size (half the visible height).</summary>
    public const float ViewSize = 6.4f;

    /// <summary>The layer of live targets.</summary>
    public const int TargetLayer = 8;

    /// <summary>Radius of a target's collision circle, world units.</summary>
    public const float TargetRadius = 0.35f;

    /// <summary>
    /// MakePool builds its entries once and does not grow the array, so this is the number of
    /// perfect bursts the orb has to share.
    /// </summary>
    private const int PerfectPoolSize = 4;
    private const int BlastPoolSize = 3;

    /// <summary>Builds the world objects into the scene being loaded, their sounds played on <paramref name="soundManager"/>.</summary>
    public PlayWorld(PlayArt art, GameSounds sounds, SoundManager soundManager)
    {
        var cameraObject = new ScreenObject("Main Camera") { Tag = "MainCamera" };
        // Children meant for the plane z = 0 cancel this offset with a local z of 10, as the
        // backgrounds and PimCoinPoint do, so the values must change together.
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent(new Camera { OrthographicSize = ViewSize, ClearColor = Color.FromBytes(6, 8, 22) });
        Backgrounds = MakeBackgrounds(cameraObject.Transform, art);
        Camera.Backdrops = Backgrounds;
        PimCoinPoint = new ScreenObject("PimCoinPoint", cameraObject.Transform).Transform;
        // With a view size of 6.4 the top edge lies 6.4 above the centre, so 5.9 is half a unit
        // below it. Being a child of the camera, the point moves along with it.
        PimCoinPoint.LocalPosition = new Vector3(-3.1f, 5.9f, 10f);

        var guide = new ScreenObject("Orbit");
        guide.AddComponent(new SpriteRenderer { Sprite = art.Orbit, SortingOrder = -5 });

        // Must come after PimCoinPoint is set, because MakeOrb reads that property and would
        // otherwise pass null. The guide object already exists, but gets its OrbitGuide only
        // below, once there is an orb to give it.
        Orb = MakeOrb(art, sounds, soundManager);
        cameraObject.AddComponent(new CameraFollow(Orb));
        guide.AddComponent(new OrbitGuide { Orb = Orb });
        Spawner = MakeSpawner(art, Orb, soundManager);
    }

    /// <summary>The main camera.</summary>
    public Camera Camera { get; }

    /// <summary>The background layers, under the camera.</summary>
    public SpriteRenderer[] Backgrounds { get; }

    /// <summary>Where collected items fly to: the coin counter.</summary>
    public Transform PimCoinPoint { get; }

    /// <summary>The orb pair.</summary>
    public Dots Orb { get; }

    /// <summary>The target spawner.</summary>
    public DotSpawner Spawner { get; }

    /// <summary>
    /// Makes one layer for each background sprite, with a higher index drawn over a lower one:
    /// layer 0 sorts at -100, layer 3 at -97. They stay under the orbit guide at -5 while there are
    /// no more than 95 layers.
    /// </summary>
    private static SpriteRenderer[] MakeBackgrounds(Transform camera, PlayArt art)
    {
        var layers = new SpriteRenderer[art.Backgrounds.Length];
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = new ScreenObject(ObjectNames.Join("BGImg_", i), camera);
            layer.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
            layers[i] = layer.AddComponent(new SpriteRenderer { Sprite = art.Backgrounds[i], SortingOrder = -100 + i });
            // Every layer starts switched off, so no background shows until a holder of the array
            // activates one.
            layer.SetActive(false);
        }

        return layers;
    }

    /// <summary>
    /// An instance method, unlike the other builders, because it needs PimCoinPoint. The first orb
    /// stays at the root's origin and the second starts Separation to its right. Sorting order 10
    /// puts both over targets (0) and items (5) but under bursts (15).
    /// </summary>
    private Dots MakeOrb(PlayArt art, GameSounds sounds, SoundManager soundManager)
    {
        var root = new ScreenObject("Dots");
        var first = new ScreenObject("DotID1", root.Transform);
        first.AddComponent(new SpriteRenderer { Sprite = art.Skins[0], SortingOrder = 10 });
        var second = new ScreenObject("DotID2", root.Transform);
        second.Transform.LocalPosition = new Vector3(Separation, 0f, 0f);
        second.AddComponent(new SpriteRenderer { Sprite = art.Skins[0], SortingOrder = 10 });
        return root.AddComponent(new Dots
        {
            Sounds = soundManager,
            DotID1 = first.Transform,
            DotID2 = second.Transform,
            targetLayer = Physics2D.MaskOf(TargetLayer),
            soundCatched = sounds.SoundCatched,
            soundFail = sounds.SoundFail,
            soundPerfect = sounds.SoundPerfect,
            Objects = art.Skins,
            Object_PimCoin = SkinTable.Prices(),
            Object_BasicSpeed = SkinTable.BasicSpeeds(),
            Object_NotBadGetPimCoin = SkinTable.NotBadCoins(),
            PerfectFx = MakePool("PerfectFx", PerfectPoolSize, art.PerfectBurst, PlayAnimations.PerfectBurst),
            PimCoinPoint = PimCoinPoint,
        });
    }

    private static DotSpawner MakeSpawner(PlayArt art, Dots orb, SoundManager soundManager)
    {
        var spawner = new ScreenObject("DotSpawner");
        var point = new ScreenObject("SpawnPoint", spawner.Transform);
        // Uses the same constant as the gap between the orbs, so the two distances cannot drift
        // apart.
        point.Transform.LocalPosition = new Vector3(0f, Separation, 0f);
        var templates = new ScreenObject("Templates");
        // Switched off before any template is put under it, so the templates do not take part in
        // play themselves.
        templates.SetActive(false);
        return spawner.AddComponent(new DotSpawner(orb, soundManager)
        {
            Dot = [.. Enumerable.Range(0, art.Targets.Length).Select(d => MakeTarget(templates.Transform, art, d))],
            SpawnPoint = point.Transform,
            EventItems = [.. Enumerable.Range(0, EventItemKind.Count).Select(k => MakeItem(templates.Transform, art, k))],
            EventItem_0_Effects = MakePool("EventItemBlast", BlastPoolSize, art.ItemBlast, PlayAnimations.ItemBlast),
        });
    }

    /// <summary>
    /// The design index counts from zero but the name from one, so design 0 becomes "Dot_1". Each
    /// design needs at least three sprites: the first is shown at the start and the next two become
    /// the damage pictures. The layer must stay the one MakeOrb puts in the orb's target mask.
    /// </summary>
    private static ScreenObject MakeTarget(Transform parent, PlayArt art, int design)
    {
        var target = new ScreenObject(ObjectNames.Join("Dot_", design + 1), parent) { Tag = "Target", Layer = TargetLayer };
        target.AddComponent(new SpriteRenderer { Sprite = art.Targets[design][0], SortingOrder = 0 });
        target.AddComponent(new CircleCollider2D { Radius = TargetRadius });
        target.AddComponent(new DotTargetDamageImg { DamageImg = [art.Targets[design][1], art.Targets[design][2]], AmuletStar = art.AmuletStar });
        target.AddComponent(PlayAnimations.Target());
        return target;
    }

    private static ScreenObject MakeItem(Transform parent, PlayArt art, int kind)
    {
        var item = new ScreenObject(ObjectNames.Join("EventItem_", kind), parent) { Tag = "Item" };
        item.AddComponent(new SpriteRenderer { Sprite = art.Items[kind], SortingOrder = 5 });
        return item;
    }

    /// <summary>
    /// Takes a function rather than an animator because each entry needs its own instance. Entry
    /// names count from one, while the returned array counts from zero.
    /// </summary>
    private static ScreenObject[] MakePool(string name, int size, Sprite sprite, Func<Pim.Engine.Animation.Animator> animator)
    {
        var pool = new ScreenObject(ObjectNames.Join(name, "Pool"));
        var entries = new ScreenObject[size];
        for (var i = 0; i < size; i++)
        {
            var entry = new ScreenObject(ObjectNames.Join(ObjectNames.Join(name, "_"), i + 1), pool.Transform);
            entry.Transform.LocalPosition = EffectPool.Parked;
            entry.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = 15, Color = Color.White.WithAlpha(0f) });
            var entryAnimator = entry.AddComponent(animator());
            // Together with the parked position and the zero alpha this is an entry's resting
            // state; showing a burst means undoing all three.
            entryAnimator.Enabled = false;
            entries[i] = entry;
        }

        return entries;
    }
}
