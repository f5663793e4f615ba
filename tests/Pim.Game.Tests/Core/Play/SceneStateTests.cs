/*
 * Checks what the play scene shows for a given state: the skin on both orbs, the design of each
 * target and the background layer. Saved keys are written before the scene starts when start-up
 * must read them, and statics such as the play kind are set once it is running.
 */
using Pim.Engine.Rendering;
using Pim.Game.Core;

namespace Pim.Game.Tests.Core.Play;

public class SceneStateTests
{
    /// <summary>
    /// Alpha values on a scale of 255. The fade rises by 25 a step and ends at 125, which is about
    /// 0.49.
    /// </summary>
    private static readonly int[] TintSteps = [0, 25, 50, 75, 100, 125];

    [Fact]
    public void A_skin_change_is_saved_and_put_on_both_orbs()
    {
        using var game = PlayGame.Real();
        var skin = game.Orb.Objects[16];
        // Index 16 of the zero-based list is Object_17. The skin is marked as owned first, because
        // a selected skin that is not owned falls back to Object_1.
        SavedKeys.Object(17).Write(1);

        game.Orb.ObjectChange(skin);
        game.Orb.Int_Object(false);

        Assert.Equal("Object_17", SavedKeys.SelectedObject.Read());
        Assert.Equal(16, (int)game.Orb._selectedBallIndex);
        Assert.All(new[] { game.Orb.DotID1!, game.Orb.DotID2! }, orb => Assert.Same(skin, orb.ScreenObject.GetComponent<SpriteRenderer>()!.Sprite));
    }

    [Fact]
    public void A_saved_skin_that_matches_no_picture_leaves_the_skin_as_it_was()
    {
        using var game = PlayGame.Real(beforeStart: () => SavedKeys.SelectedObject.Write("Object_99"));
        game.Host.Step();

        Assert.Equal(0, (int)game.Orb._selectedBallIndex);
        Assert.Equal("Object_1", game.Orb.DotID1!.ScreenObject.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    /// <summary>
    /// Stages 25 and 110 divide by five and ignore the skin group. Stage 24 does not, so Object_9
    /// gives Dot_2. In a challenge the number 25 has no effect, and Object_33 gives Dot_5.
    /// </summary>
    [Theory]
    [InlineData(1, 24, "Object_1", new[] { "Dot_1" })]
    [InlineData(PlayKinds.Stage, 24, "Object_9", new[] { "Dot_2" })]
    [InlineData(PlayKinds.Stage, 25, "Object_1", new[] { "Dot_3", "Dot_4" })]
    [InlineData(PlayKinds.Stage, 110, "Object_1", new[] { "Dot_1", "Dot_2", "Dot_3", "Dot_4" })]
    [InlineData(PlayKinds.Challenge, 25, "Object_33", new[] { "Dot_5" })]
    public void Targets_take_the_design_of_the_skin_group_except_on_every_fifth_stage(int kind, int stage, string skin, string[] designs)
    {
        using var game = PlayGame.Real(beforeStart: () => PlayGame.SelectSkin(skin));
        game.Host.Step();
        GlobalValue._playKind = kind;
        GlobalValue._psiStageNum = stage;
        var seen = new SortedSet<string>();
        // Sixty spawns make it very unlikely that one of at most four designs never turns up. The
        // sorted set drops repeats and gives the order in which the expected names are listed.
        for (var i = 0; i < 60; i++)
        {
            game.Spawner.SpawnDot();
            seen.Add(game.Spawner.CurrentDot!.Name.Replace("(Clone)", "", StringComparison.Ordinal));
        }

        Assert.Equal(designs, seen);
    }

    [Fact]
    public void A_game_fades_a_random_play_background_in_to_half_and_the_menu_shows_the_first_at_full()
    {
        using var game = PlayGame.Recorded();
        game.Host.Step();
        var layers = game.Manager.BGImgs;
        Assert.Equal((0, 1f), ((int)GlobalValue._BGIndex, layers[0].Color.A));
        Assert.Single(layers, l => l.ScreenObject.ActiveSelf);

        game.StartChallengeDirectly();
        int index = GlobalValue._BGIndex;
        var alphas = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            var a = layers[index].Color.A;
            if (alphas.Count == 0 || alphas[^1] != a)
            {
                alphas.Add(a);
            }

            game.Host.Step();
        }

        // A game's background is neither the first layer, which the menu uses, nor the last one.
        Assert.InRange(index, 1, layers.Length - 2);
        Assert.Single(layers, l => l.ScreenObject.ActiveSelf);
        Assert.Equal(TintSteps.Select(a => a / 255f), alphas);
    }
}
