/*
 * Builds a greeting scene in code: camera, gradient backdrop, two orbs on a shared pivot, canvas
 * texts and a sound manager. Build creates the objects in turn and uses MakeOrb and MakeText for
 * the repeated ones. It ends by handing the orbs, the counter label and a tap sound to a
 * StartSceneOrbit on the pivot, which does the turning and the tap handling from then on.
 */
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Content.Art;
using Pim.Game.Content.Sounds;
using Pim.Game.Services;

namespace Pim.Game.Content.Scenes;

/// <summary>
/// The first scene of the shell while the title and game scenes are being built: a greeting in the
/// three languages over two orbs turning about each other; a tap counts and pulses the orbs.
/// </summary>
public static class StartScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Start";

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        var sounds = GameSounds.Shared;
        var cameraObject = new ScreenObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent(new Camera { OrthographicSize = 6.4f, ClearColor = Color.FromBytes(10, 12, 30) });

        var background = new ScreenObject("Background");
        background.AddComponent(new SpriteRenderer
        {
            Sprite = new Sprite(Painter.VerticalGradient("start-bg", 8, 256, Color.FromBytes(24, 20, 64), Color.FromBytes(6, 8, 20)), 256f / 12.8f),
            SortingOrder = -10,
        });
        // The 8 by 256 picture at 20 pixels per unit is 0.4 wide and 12.8 high; the x scale of 32
        // * 0.5625 = 18 widens it to 7.2 units.
        background.Transform.LocalScale = new Vector3(256f / 8f * (7.2f / 12.8f), 1, 1);

        var pivot = new ScreenObject("Pivot");
        pivot.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        var orbA = MakeOrb("OrbPivot", pivot.Transform, Vector3.Zero, Color.FromBytes(255, 240, 200), Color.FromBytes(255, 150, 60));
        var orbB = MakeOrb("OrbMoving", pivot.Transform, new Vector3(1.8f, 0, 0), Color.FromBytes(210, 245, 255), Color.FromBytes(60, 170, 255));
        var ring = new ScreenObject("Orbit", pivot.Transform);
        // 256 pixels at 256 / 3.6 per unit span 3.6 units, so the ring's radius matches
        // OrbMoving's 1.8 offset. Change both together.
        ring.AddComponent(new SpriteRenderer { Sprite = new Sprite(Painter.Ring("start-ring", 256, 2.5f, new Color(1, 1, 1, 0.18f)), 256f / 3.6f), SortingOrder = -1 });

        var canvas = Canvas.Create("Canvas");
        MakeText(canvas, "Title", "Pim", new Vector3(0, 430, 0), 120, Color.White);
        MakeText(canvas, "Korean", "안녕하세요! 화면을 탭해 보세요", new Vector3(0, -290, 0), 34, Color.FromBytes(235, 235, 255));
        MakeText(canvas, "Japanese", "こんにちは！画面をタップしてください", new Vector3(0, -370, 0), 34, Color.FromBytes(235, 235, 255));
        MakeText(canvas, "English", "Hello! Tap the screen", new Vector3(0, -450, 0), 34, Color.FromBytes(235, 235, 255));
        // Stays empty until the first tap, when StartSceneOrbit writes the count into it.
        var counter = MakeText(canvas, "TapCount", "", new Vector3(0, -540, 0), 34, Color.FromBytes(180, 190, 230));

        var soundObject = new ScreenObject("SoundManager");
        soundObject.AddComponent(new SoundManager
        {
            musicsGame = sounds.MusicsTitle,
            musicsGameVolume = 0.5f,
            soundClick = sounds.SoundClick,
            soundFly = sounds.SoundFly,
            soundCoin = sounds.SoundCoin,
        });

        // The component rotates its own transform, so it must sit on the pivot: OrbPivot stays at
        // the centre while OrbMoving is carried round it.
        pivot.AddComponent(new StartSceneOrbit { Orbs = [orbA, orbB], Counter = counter, TapSound = sounds.SoundPerfect });
    }

    private static ScreenObject MakeOrb(string name, Transform parent, Vector3 at, Color core, Color rim)
    {
        var orb = new ScreenObject(name, parent);
        orb.Transform.LocalPosition = at;
        // The size, 128 / (128 / 1.1) = 1.1 units, is set through the sprite because the tap pulse
        // overwrites LocalScale and eases it back to 1.
        orb.AddComponent(new SpriteRenderer { Sprite = new Sprite(Painter.GlowOrb(name + "-picture", 128, core, rim), 128f / 1.1f), SortingOrder = 1 });
        return orb;
    }

    private static Text MakeText(Canvas canvas, string name, string value, Vector3 at, float size, Color color)
    {
        var label = new ScreenObject(name, canvas.Transform);
        label.Transform.LocalPosition = at;
        // The box height follows the font size: 34 gives 54.4, which fits the 80-unit spacing of
        // the greeting lines.
        return label.AddComponent(new Text { Value = value, FontSize = size, Color = color, Size = new Vector2(680, size * 1.6f) });
    }
}
