/*
 * Runs GameOverSequence against a recording stage in place of the play scene. Begin settles the
 * game at once; the caller then calls RunNext until Next is Done, and ClosingIn stays true for
 * that whole time. Which screens open depends on the play kind, the score, the saved best, name
 * and play counts, and the continues, all of which the tests set before Begin. The stage writes
 * down each call, so the order can be compared as one string.
 */
using System.Collections;
using Pim.Engine.Platform;
using Pim.Game.Core;

namespace Pim.Game.Tests.Core.Parts;

/// <summary>The game-over sequence alone, without a scene: settled at once, then its steps stepped through one by one.</summary>
public sealed class GameOverStepsTests
{
    /// <summary>
    /// A name needs a score above zero that equals the saved best and has not been named yet. A
    /// cleared stage opens the level map in place of the usual screen, and a result mark from
    /// Settle adds the result panel after it.
    /// </summary>
    [Theory]
    [InlineData(PlayKinds.Challenge, false, 80, 80, 0, 0, 0, null, "screen,name")] // a new best worth a name
    [InlineData(PlayKinds.Challenge, false, 80, 90, 0, 0, 0, null, "screen")] // not the best
    [InlineData(PlayKinds.Challenge, false, 80, 80, 1, 0, 0, null, "screen")] // named already
    [InlineData(PlayKinds.Challenge, false, 0, 0, 0, 0, 0, null, "screen")] // nothing scored
    [InlineData(PlayKinds.Challenge, false, 5, 90, 0, 3, 0, null, "screen,advertisement")] // every fourth game
    [InlineData(PlayKinds.Challenge, false, 5, 90, 0, 3, 1, null, "screen")] // not after a continue
    [InlineData(PlayKinds.Mission, false, 5, 90, 0, 0, 0, "S", "screen,result S")]
    [InlineData(PlayKinds.Stage, true, 5, 90, 0, 0, 0, null, "level map")]
    [InlineData(PlayKinds.Stage, false, 5, 90, 0, 0, 0, "F", "screen,result F")]
    public void The_steps_after_the_close_in_open_the_screens_the_game_has_earned(int kind, bool stageCleared, int score, int best, int named, int played, int continues, string? result, string calls)
    {
        using var game = new GameTestHost(_ => { });
        GlobalValue._playKind = kind;
        GlobalValue._isStageMissionSuccess = stageCleared;
        SavedKeys.Best.Write(best);
        SavedKeys.UserNameUpdate.Write(named);
        SavedKeys.UserPlay.Write(played);
        var stage = new Stage(result) { Session = { Point = score, Continues = continues } };
        var sequence = new GameOverSequence(stage);

        sequence.Begin();
        // Settling happens inside Begin, before any step runs, so the outcome is already fixed
        // when the screen starts to close.
        Assert.Equal(["settle"], stage.Calls);
        Assert.True(sequence.ClosingIn);

        Assert.Equal(GameOverStep.CloseIn, sequence.Next);
        // The first step hands back the stage's own wait for the caller to run; the later steps
        // return null, as they have nothing to wait for.
        Assert.Same(stage.Wait, sequence.RunNext());
        // Drops the settle and close-in calls, so the expected string holds only what follows
        // them.
        stage.Calls.Clear();
        while (sequence.Next != GameOverStep.Done)
        {
            Assert.True(sequence.ClosingIn, "the rewards wait until the last step");
            Assert.Null(sequence.RunNext());
        }

        Assert.Equal(calls, string.Join(',', stage.Calls));
        Assert.False(sequence.ClosingIn);
    }

    [Fact]
    public void A_continued_game_that_ends_again_runs_every_step_again_but_asks_for_the_name_once()
    {
        using var game = new GameTestHost(_ => { });
        GlobalValue._playKind = PlayKinds.Challenge;
        // The score below equals this best, so the first ending qualifies for a name.
        SavedKeys.Best.Write(80);
        var stage = new Stage(null) { Session = { Point = 80 } };
        var sequence = new GameOverSequence(stage);

        for (int end = 0; end < 2; end++)
        {
            // Begin takes the same sequence back to its first step, which is what a game continued
            // and lost again needs.
            sequence.Begin();
            var steps = new List<GameOverStep>();
            while (sequence.Next is var step && step != GameOverStep.Done)
            {
                steps.Add(step);
                sequence.RunNext();
            }

            // Each step is visited even when it opens nothing; the conditions are decided inside
            // the step, not by skipping it.
            Assert.Equal(GameOverSequence.Steps, steps);
        }

        // The stage only records AskName and saves no name, so the single "name" shows that the
        // sequence itself keeps from asking twice.
        Assert.Equal("settle,close in,screen,name,settle,close in,screen", string.Join(',', stage.Calls));
    }

    [Fact]
    public void A_sequence_never_begun_has_nothing_to_run()
    {
        var stage = new Stage(null);
        var sequence = new GameOverSequence(stage);

        // Before Begin the sequence already counts as done, so a caller that polls it early
        // neither settles nor opens anything.
        Assert.Equal(GameOverStep.Done, sequence.Next);
        Assert.Null(sequence.RunNext());
        Assert.Empty(stage.Calls);
        Assert.False(sequence.ClosingIn);
    }

    /// <summary>
    /// Stands in for the scene. Its result is what Settle returns and what the sequence later
    /// passes to ShowMissionResult; null means there is no result to show.
    /// </summary>
    private sealed class Stage(string? result) : IGameOverStage
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// One enumerator is kept for the stage's lifetime, so Assert.Same can tell that the
        /// sequence returned this very object.
        /// </summary>
        public IEnumerator Wait { get; } = new List<object>().GetEnumerator();

        public GameSession Session { get; } = new();

        public string? Settle()
        {
            Calls.Add("settle");
            return result;
        }

        public IEnumerator CloseIn()
        {
            Calls.Add("close in");
            return Wait;
        }

        /// <summary>
        /// The flag is turned into two different words so that a test can see which of the two
        /// screens was asked for.
        /// </summary>
        public void OpenScreen(bool levelMap) => Calls.Add(levelMap ? "level map" : "screen");

        public void AskName() => Calls.Add("name");

        public void ShowAdvertisement() => Calls.Add("advertisement");

        public void ShowMissionResult(string result) => Calls.Add("result " + result);
    }
}
