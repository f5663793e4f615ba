/*
 * Works on GameSession as plain state, with no host and no scene. Catch moves the combo and the
 * counts and returns the points earned, while AddPoint changes the score separately. Begin and
 * EnterScene are two depths of reset, and the last test shows what each of them keeps.
 */
using Pim.Game.Core;

namespace Pim.Game.Tests.Core.Parts;

/// <summary>The game session alone, without a scene: catches, combo, score, counts and the one continue.</summary>
public sealed class GameSessionTests
{
    /// <summary>
    /// In PPNP the combo runs 1, 2, 0, 1, and each catch scores one more than that: 2, 3, 1, 2.
    /// </summary>
    [Theory]
    [InlineData("P", "2", 1, 1, 0)]
    [InlineData("PPP", "2,3,4", 3, 3, 0)]
    [InlineData("PPNP", "2,3,1,2", 1, 3, 1)] // a NOT BAD ends the row, the next PERFECT starts it again
    [InlineData("NN", "1,1", 0, 0, 2)]
    public void Each_catch_scores_the_combo_plus_one_and_is_counted(string catches, string points, int combo, int perfect, int bad)
    {
        var session = new GameSession();

        var scored = catches.Select(c => session.Catch(c == 'P')).ToList();

        Assert.Equal(points, string.Join(',', scored));
        Assert.Equal((combo, perfect, bad), ((int)session.Combo, (int)session.Perfect, (int)session.Bad));
    }

    /// <summary>
    /// The total decides, not the amount added: 49 + 1 is 50 and gives false, 50 + 1 is 51 and
    /// gives true.
    /// </summary>
    [Theory]
    [InlineData(0, 50, false)]
    [InlineData(0, 51, true)]
    [InlineData(50, 1, true)]
    [InlineData(49, 1, false)]
    public void The_score_follows_the_bands_once_past_fifty(int start, int add, bool bands)
    {
        var session = new GameSession { Point = start };

        Assert.Equal(bands, session.AddPoint(add));
        Assert.Equal(start + add, (int)session.Point);
    }

    [Fact]
    public void A_game_start_clears_the_counts_and_the_continue_and_a_new_scene_clears_everything()
    {
        var session = new GameSession { Point = 70 };
        session.Catch(true);
        session.Catch(false);
        session.Catch(true);
        session.Continue();
        Assert.False(session.CanContinue);

        session.Begin();
        // Begin keeps the 70 points and the combo of 1, which the last PERFECT started anew after
        // the NOT BAD had ended the row.
        Assert.Equal((70, 1, 0, 0, 0), ((int)session.Point, (int)session.Combo, (int)session.Perfect, (int)session.Bad, (int)session.Continues));
        Assert.True(session.CanContinue);

        session.Catch(true);
        session.EnterScene();
        Assert.Equal((0, 0, 0, 0, 0), ((int)session.Point, (int)session.Combo, (int)session.Perfect, (int)session.Bad, (int)session.Continues));
    }
}
