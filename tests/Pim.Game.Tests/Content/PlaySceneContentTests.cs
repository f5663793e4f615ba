/*
 * Inspects the real play scene as assembled: its single controllers, target designs, parked
 * effects, hidden texts, pictures and start menu. Each test builds its own game with
 * PlayGame.Real, reads the object graph and disposes the game at the end. Only the menu test steps
 * the host and starts a challenge; the others look at the scene as it was built.
 */
using System.Numerics;
using Pim.Engine.Animation;
using Pim.Engine.Core;
using Pim.Engine.Physics;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Core;
using Pim.Game.Services;

namespace Pim.Game.Tests.Content;

public class PlaySceneContentTests
{
    [Fact]
    public void The_play_scene_holds_exactly_one_of_each_controller()
    {
        using var game = PlayGame.Real();
        var objects = game.Host.Context.Objects.All;

        // Assert.Single fails when no object matches as well as when several do, so each line also
        // proves that the controller exists.
        Assert.Single(objects, o => o.GetComponent<GameManager>() is not null);
        Assert.Single(objects, o => o.GetComponent<Dots>() is not null);
        Assert.Single(objects, o => o.GetComponent<DotSpawner>() is not null);
        Assert.Single(objects, o => o.GetComponent<SoundManager>() is not null);
        Assert.Single(objects, o => o.GetComponent<CameraFollow>() is not null);
        Assert.Single(objects, o => o.GetComponent<IMenuManager>() is not null);
        // The name is part of the condition, so a further camera under another name would not fail
        // this check.
        Assert.Single(objects, o => o.GetComponent<Camera>() is not null && o.Name == "Main Camera");
        Assert.Same(game.Manager, GameManager.Instance);
        Assert.Same(game.Orb, game.Manager.Player);
    }

    [Fact]
    public void There_are_five_target_designs_with_damage_pictures_and_five_amulet_stars_on_the_orb_circle()
    {
        using var game = PlayGame.Real();
        var spawner = game.Spawner;
        // This is static state rather than part of the scene, set here before ShowStars is called
        // below.
        GlobalValue._amuletKind = "Amulet_05";

        Assert.Equal(5, spawner.Dot.Length);
        Assert.All(spawner.Dot, design =>
        {
            Assert.Equal(("Target", PlayWorld.TargetLayer), (design.Tag, design.Layer));
            Assert.NotNull(design.GetComponent<CircleCollider2D>());
            Assert.NotNull(design.GetComponent<Animator>());
            Assert.Equal(2, design.GetComponent<DotTargetDamageImg>()!.DamageImg.Length);
            var damage = design.GetComponent<DotTargetDamageImg>()!;
            Assert.Null(design.Transform.Find(DotTargetDamageImg.StarsName)); // made when an amulet first shows them
            // The absence check above has to come first, because this call creates the children
            // that are counted next.
            damage.ShowStars();
            Assert.Equal(5, design.Transform.Find(DotTargetDamageImg.StarsName)!.ChildCount);
            Assert.Equal(damage.AmuletStarImg, design.Transform.Find(DotTargetDamageImg.StarsName)!.Children.Select(t => t.ScreenObject));
        });
        Assert.Equal(5, spawner.Dot.Select(d => d.GetComponent<SpriteRenderer>()!.Sprite).Distinct().Count());
        // The spawn point lies as far from its parent's origin as the orb's two dots lie from each
        // other, compared to five decimals.
        Assert.Equal(PlayWorld.Separation, spawner.SpawnPoint!.LocalPosition.Length(), 5);
        Assert.Equal(PlayWorld.Separation, Vector3.Distance(game.Orb.DotID1!.Position, game.Orb.DotID2!.Position), 5);
    }

    [Fact]
    public void The_items_pools_texts_backgrounds_and_digits_are_in_place()
    {
        using var game = PlayGame.Real();
        var spawner = game.Spawner;

        Assert.Equal(["Item", "Item", "Item"], spawner.EventItems.Select(i => i.Tag));
        foreach (var pool in new[] { game.Orb.PerfectFx, spawner.EventItem_0_Effects })
        {
            Assert.NotEmpty(pool);
            Assert.All(pool, fx =>
            {
                Assert.Equal(EffectPool.Parked, fx.Transform.LocalPosition);
                // The parked position is local, so it tells where the effect really is only if the
                // parent's own position is known; the parent must sit at the world origin.
                Assert.Equal(Vector3.Zero, fx.Transform.Parent!.Position);
            });
        }

        Assert.Equal(3, spawner.EffectPerfectText.Length);
        Assert.All(spawner.EffectPerfectText.Append(spawner.NotBadTxt!), t => Assert.Equal(DotSpawner.TextHidden, t.Transform.LocalPosition));
        Assert.Equal(DotSpawner.TextHidden, spawner.PerfectComboTxt!.Transform.LocalPosition);
        // The backgrounds have only a lower bound, so more can be added, while the digits and
        // skins below must match their counts exactly.
        Assert.True(game.Manager.BGImgs.Length >= 10);
        Assert.Equal(10, game.Manager.Nums.Length);
        Assert.Equal(40, game.Orb.Objects.Length);
        // Order counts here: index 0 must hold Object_1 and index 39 Object_40.
        Assert.Equal(Enumerable.Range(1, 40).Select(n => "Object_" + n), game.Orb.Objects.Select(s => s.Name));
    }

    [Fact]
    public void The_start_menu_shows_the_start_button_and_the_display_lets_taps_through_to_the_game()
    {
        using var game = PlayGame.Real();
        game.Host.Step();

        Assert.NotNull(ScreenObject.Find("BeforeStartGame")?.GetComponent<Button>());
        game.StartChallenge();
        Assert.Null(ScreenObject.Find("BeforeStartGame"));
        // No hit at the tap point means that no interface element takes the tap, so it can reach
        // the game.
        Assert.Null(game.Host.Context.Ui.Hit(Pim.Engine.Hosting.HeadlessHost.TapPoint));
    }
}
