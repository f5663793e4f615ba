/*
 * Starts the play scene from prepared saved keys and checks which feats, levels and review prompts
 * follow. PendingRewards.Collect works through the waiting dialogs and returns their texts in
 * order, which the tests compare together with saved marks and coins. Idle supplies a scene at
 * rest with 10000 coins, and WithGamesService a host with the achievement service signed in. The
 * tests of the review rules call DisplayReviewCondition on a recorded game, while others play or
 * click through the real screens. Saved keys belong in the preparation step, before the scene
 * reads them.
 */
using Pim.Engine.Platform;
using Pim.Game.Core;
using Pim.Game.Missions;
using Pim.Game.Services;
using Pim.Game.Tests.Screens;

namespace Pim.Game.Tests.Missions;

/// <summary>Feats, user levels and the review prompt on the real play scene: what is granted, in which order, once, and what the level text shows.</summary>
public sealed class FeatTests
{
    private const string Understanding1 = "Feat unlocked: Game understanding 1 +50";

    /// <summary>
    /// Ordered by level: the entry at index i is granted for the climb from level i + 1 to level i
    /// + 2, so seven entries lead from level 1 to 8.
    /// </summary>
    private static readonly string[] LevelFeats =
    [
        "Feat unlocked: the title “An adventurer now” +80",
        "Feat unlocked: the title “Time to explore” +130",
        "Feat unlocked: the title “Getting the hang of it” +150",
        "Feat unlocked: the title “Don't you know? I'm an ace” +170",
        "Feat unlocked: the title “Beyond human” +500",
        "Feat unlocked: the title “Call me a god” +1000",
        "Feat unlocked: the title “The master beyond the gods” +2000",
    ];

    [Fact]
    public void The_first_game_ever_grants_the_first_feat_after_it_ends_and_never_again_after_a_restart()
    {
        // Both runs share these options and so the same data folder, which lets the second one see
        // the mark saved by the first.
        var options = Engine.Hosting.HeadlessOptions.Temporary();
        var services = new RecordingServices();
        using (var game = ScreenGame.Start(options: options, run: () => services.Run, beforeStart: () =>
        {
            // Today's key here and the best of 100000 below leave no best-score reward to come, so
            // the list collected holds the feat alone.
            SavedKeys.TodayBestScore.Write(DailyReward.DateKey(Application.LocalNow));
        }))
        {
            GameManager._AllBestScore = 100000;
            ScreenGame.Menu.StartGame();
            // The game is counted when it starts, but the feat must not open while it is being
            // played.
            Assert.Empty(PendingRewards.Collect(game.Host, quietSeconds: 0.5f));
            Assert.True(game.Host.StepUntil(() => !Dots.Instance!.MovingOrbCoversTarget, 5f));
            game.Host.Tap();

            Assert.Equal([Understanding1], PendingRewards.Collect(game.Host, quietSeconds: 5f));
            // The starting 10000 coins and the feat's 50.
            Assert.Equal(10050, (int)GameManager._pimCoin);
            Assert.Contains("UnlockAchievement 1", services.Log);
            // The first run is closed here, before the second one opens the same data.
            game.Host.Dispose();

            // The next run counts from nothing again: the feat's saved mark alone keeps it from coming twice.
            using var again = ScreenGame.Start(options: options, beforeStart: () => SavedKeys.UserPlay.Write(0));
            GameManager._AllBestScore = 100000;
            ScreenGame.Menu.StartGame();
            // The count reaches 1 a second time, so the feat's condition is met again and the
            // empty list below is due to the saved mark.
            Assert.Equal(1, (int)GameManager._userPlayNum);
            Assert.True(again.Host.StepUntil(() => !Dots.Instance!.MovingOrbCoversTarget, 5f));
            again.Host.Tap();
            Assert.Empty(PendingRewards.Collect(again.Host, quietSeconds: 5f));
            Assert.Equal(1, SavedKeys.Play(1).Read());
        }
    }

    /// <summary>
    /// The rows sit on the edges: at level 2 a best of 129 gives nothing and 130 gives one level. A
    /// best of 300 climbs all seven steps from level 1, and level 8 is the top whatever the score.
    /// </summary>
    [Theory]
    [InlineData(1, 129, 1, 2)]
    [InlineData(2, 129, 0, 2)]
    [InlineData(2, 130, 1, 3)]
    [InlineData(1, 300, 7, 8)]
    [InlineData(8, 5000, 0, 8)]
    public void A_best_score_climbs_one_level_per_collected_dialog(int level, int best, int feats, int levelAfter)
    {
        using var game = Idle(() =>
        {
            SavedKeys.UserLevel.Write(level);
            SavedKeys.Best.Write(best);
        });

        var collected = PendingRewards.Collect(game.Host);

        // The slice starts at the feat for leaving the current level. Level 2 with one feat takes
        // 1..2, and level 8 takes 7..7, which is empty; Math.Min keeps the end within the seven
        // entries.
        Assert.Equal(LevelFeats[(level - 1)..Math.Min(7, level - 1 + feats)], collected);
        // The saved level and the one in memory must agree, or the level would change at the next
        // start.
        Assert.Equal((levelAfter, levelAfter), (SavedKeys.UserLevel.Read(), (int)GameManager._userLevel));
        Assert.Equal(UserLevelNames.For(levelAfter, "English"), game.Manager.LevelTxt!.Value);
    }

    [Theory]
    [InlineData("English", "MASTER", "Feat unlocked: the title “The master beyond the gods”")]
    [InlineData("Korean", "마스터", "업적 달성: '신을 뛰어넘은 마스터' 칭호 획득")]
    [InlineData("Japanese", "マスター", "実績解除：称号「神を超えたマスター」を獲得")]
    public void The_level_title_and_the_feat_read_in_the_saved_language(string language, string master, string lastFeat)
    {
        // A best of 300 reaches the top level, so the last dialog and the level text both show the
        // master title.
        using var game = Idle(() => SavedKeys.Best.Write(300), language);

        var collected = PendingRewards.Collect(game.Host);

        Assert.Equal(lastFeat + " +2000", collected[^1]);
        Assert.Equal(master, game.Manager.LevelTxt!.Value);
    }

    [Fact]
    public void Owning_two_whole_tiers_grants_their_feats_one_after_the_other_and_a_value_other_than_1_does_not_own()
    {
        using var game = Idle(() =>
        {
            for (var n = 1; n <= 24; n++)
            {
                // Skin 20 is stored as 2 and does not count as owned. The first two tiers do not
                // need it and are granted; the third tier's mark stays 0.
                SavedKeys.Object(n).Write(n == 20 ? 2 : 1);
            }
        });

        Assert.Equal(["Feat unlocked: every Normal skin collected +1000", "Feat unlocked: every Rare skin collected +1200"], PendingRewards.Collect(game.Host));
        Assert.Equal((1, 1, 0), (SavedKeys.PimItems(1).Read(), SavedKeys.PimItems(2).Read(), SavedKeys.PimItems(3).Read()));
        Assert.Equal(10000 + 2200, (int)GameManager._pimCoin);
    }

    [Fact]
    public void A_feat_dialog_put_away_with_the_back_key_pays_its_amount_and_opens_the_queue_again()
    {
        using var game = Idle(() => SavedKeys.Object(2).Write(0));
        // Raised after the start, when Idle had saved a count of 2, so the feat for five games
        // falls due while the scene is at rest.
        GameManager._userPlayNum = 5;
        // Time for the dialog to open, so that its amount can be read and the back key has
        // something to close.
        game.Host.StepSeconds(0.7f);
        Assert.Equal("+70", RewardManager.Instance!.RewardPrice!.Value);

        game.Host.Back();
        game.Host.StepSeconds(1f);

        Assert.Equal(1, SavedKeys.Play(5).Read());
        Assert.Equal(10070, (int)GameManager._pimCoin);
        // The flag must be down again once the dialog is gone, or no further reward could open.
        Assert.False(game.Manager._isFeadCheck);
    }

    [Fact]
    public void A_feat_unlocks_its_achievement_which_the_achievement_screen_shows_after_a_restart()
    {
        // The folder has to outlive the first host, because the second reads the unlocked
        // achievement from it. The test therefore deletes it itself at the end.
        var options = Engine.Hosting.HeadlessOptions.Temporary() with { SystemLanguage = "English", DeleteDataOnDispose = false };
        try
        {
            using (var first = WithGamesService(options))
            {
                // Signed in first, as a game scene always is after the title.
                for (var n = 1; n <= 8; n++)
                {
                    SavedKeys.Object(n).Write(1);
                }

                Assert.Equal(["Feat unlocked: every Normal skin collected +1000"], PendingRewards.Collect(first));
            }

            using var second = WithGamesService(options);
            GPGSManager.Instance!.ShowAchievementUI();
            second.Step();

            var panel = second.Context.Objects.FindComponent<GamesServicePanel>()!;
            // A count of exactly one also shows that no other feat was unlocked along the way.
            Assert.Equal("1 of 17 unlocked", panel.SummaryText);
            Assert.Equal(("Normal pim item", true), (panel.Achievements[12].NameText, panel.Achievements[12].Lit));
            Assert.Equal(("Rare pim item", false), (panel.Achievements[13].NameText, panel.Achievements[13].Lit));
        }
        finally
        {
            // Both hosts are disposed when the try block is left, so neither still uses the folder
            // when it is deleted.
            Directory.Delete(options.DataDirectory, recursive: true);
        }
    }

    /// <summary>
    /// A saved review value of 2 stops the prompt and stays. A value of 1 skips this one occasion
    /// and drops to 0, so the next due game can ask again.
    /// </summary>
    [Theory]
    [InlineData(3, 0, PlayKinds.Challenge, true, 0)]
    [InlineData(8, 0, PlayKinds.Mission, true, 0)]
    [InlineData(4, 0, PlayKinds.Challenge, false, 0)]
    [InlineData(3, 0, PlayKinds.Stage, false, 0)]
    [InlineData(3, 2, PlayKinds.Challenge, false, 0)]
    [InlineData(3, 1, PlayKinds.Challenge, false, 1)]
    public void The_review_prompt_asks_after_games_4_and_9_never_in_a_stage_game_and_skips_one_after_a_refusal(int playedBefore, int review, int kind, bool asks, int reviewAfter)
    {
        using var game = PlayGame.Recorded(beforeStart: () =>
        {
            SavedKeys.Lauched.Write(1);
            SavedKeys.UserPlay.Write(playedBefore);
            SavedKeys.Review.Write(review);
        });
        game.Host.Step();
        GlobalValue._playKind = kind;
        // Set again after the first frame, so that the count in memory is the row's whatever the
        // start did with the saved one.
        GameManager._userPlayNum = playedBefore;
        game.Manager.StartGame(1);
        // One point is needed, since a game over without points only postpones the prompt.
        game.Manager.AddPoint(1);
        if (!PlayKinds.IsChallenge(kind))
        {
            // A paid game counts once its panel is closed.
            game.Manager.CountGamePlayed();
        }

        game.Manager.State = GameState.Dead;
        // Cleared last, so that an "Open_ReView" in the log can only come from the call below.
        game.Calls!.Log.Clear();

        game.Manager.DisplayReviewCondition();

        Assert.Equal(asks, game.Calls.Log.Contains("Open_ReView"));
        Assert.Equal(reviewAfter, SavedKeys.Review.Read());
    }

    [Theory]
    [InlineData(new[] { 0, 3 }, new[] { false, true })] // the fifth game ends without a point: the sixth asks
    [InlineData(new[] { 0, 0, 0, 2 }, new[] { false, false, false, true })] // it waits as long as games end without points
    [InlineData(new[] { 5, 3 }, new[] { true, false })] // a fifth game with points asks at once, and once
    public void The_review_prompt_waits_for_a_game_over_with_points(int[] scores, bool[] asks)
    {
        using var game = PlayGame.Recorded(beforeStart: () =>
        {
            SavedKeys.Lauched.Write(1);
            SavedKeys.UserPlay.Write(3);
        });
        game.Host.Step();
        GlobalValue._playKind = PlayKinds.Challenge;
        for (var i = 0; i < scores.Length; i++)
        {
            // Each round moves the count on by one. In the first row the prompt is due at count 3
            // but the score is 0; at count 4, which would not ask by itself, the waiting prompt
            // opens because there are 3 points.
            GameManager._userPlayNum = 3 + i;
            SavedKeys.UserPlay.Write(3 + i);
            game.Manager.StartGame(1);
            game.Manager.AddPoint(scores[i]);
            game.Manager.State = GameState.Dead;
            game.Calls!.Log.Clear();

            game.Manager.DisplayReviewCondition();

            Assert.Equal(asks[i], game.Calls.Log.Contains("Open_ReView"));
        }

        // Every row ends with the prompt shown, so the waiting mark must be saved as 0.
        Assert.Equal(0, game.SavedIntAfterRestart("ReviewWaits"));
    }

    [Fact]
    public void The_game_over_of_the_fifth_game_without_a_point_leaves_the_review_prompt_for_a_later_game()
    {
        using var game = ScreenGame.Start(beforeStart: () =>
        {
            SavedKeys.Lauched.Write(1);
            SavedKeys.UserPlay.Write(3);
        });
        ScreenGame.Menu.StartGame();
        Assert.True(game.Host.StepUntil(() => !Dots.Instance!.MovingOrbCoversTarget, 5f));
        game.Host.Tap();

        Assert.True(game.Host.StepUntil(() => ScreenGame.Menu.Gameover!.ActiveSelf, 5f));
        // Two more seconds on the game-over screen give a wrongly opened prompt time to appear.
        game.Host.StepSeconds(2f);
        Assert.False(ScreenGame.Menu.Review!.ActiveSelf);
        // The saved mark is what carries the prompt over to a later game.
        Assert.Equal(1, SavedKeys.ReviewWaits.Read());
    }

    [Fact]
    public void Where_the_store_page_cannot_be_opened_the_review_prompt_says_so_and_shows_the_configured_address()
    {
        using var game = ScreenGame.Start(beforeStart: () => Pim.Game.Content.Tables.StoreLinks.Current.ThisGamePage = "https://store.example.net/pim-review");
        ScreenGame.Menu.Open_ReView();
        game.Host.Step();

        game.Host.Click("Click_ReviewBtn");

        Assert.Equal(["https://store.example.net/pim-review"], game.Host.Platform.OpenedUrls);
        // The click alone counts as a review, even though the page did not open.
        Assert.Equal(Pim.Game.Screens.Review.Reviewed, SavedKeys.Review.Read());
        Assert.True(ScreenGame.Menu.MessageBox!.ActiveSelf);
        Assert.Equal(
            "This computer cannot open links here. The store page is at:\nhttps://store.example.net/pim-review",
            ScreenGame.Menu.MessageBox.GetComponent<Pim.Game.Screens.MessageBox>()!.MessageTxt!.Value);
    }

    // The real scene with the games service the title scene would have made, its file in the data folder.
    private static Engine.Hosting.HeadlessHost WithGamesService(Engine.Hosting.HeadlessOptions options)
    {
        var host = new Engine.Hosting.HeadlessHost(options);
        // Pointing the service at the host's folder before the scene is built lets a second host
        // with the same options find the first one's achievements.
        GamesServiceSettings.Current.DataFolder = options.DataDirectory;
        // Today's reward is marked as taken, so it does not join the feats being collected.
        SavedKeys.DayReward.Write(DailyReward.DateKey(Application.LocalNow));
        SavedKeys.IsAppStart.Write("y");
        SavedKeys.Lauched.Write(1);
        SavedKeys.UserPlay.Write(2);
        host.RegisterScene("Play", scene =>
        {
            // The service is created before the play scene, which receives it through the offline
            // server.
            var games = new Engine.Core.ScreenObject("GPGSManager").AddComponent(new GPGSManager(LocalizationService.Instance));
            Pim.Game.Content.Scenes.Play.PlayScene.Build(scene, OfflineServer.With(games));
        });
        host.Start("Play");
        // Signing in has to wait until Start has built the scene, because the instance is created
        // there.
        GPGSManager.Instance!.InitializeGPGS();
        host.Step(2);
        return host;
    }

    // The scene at rest on the start menu, today's reward taken, with no game under way.
    private static PlayGame Idle(Action prepare, string language = "English") => ScreenGame.Start(language, beforeStart: () =>
    {
        SavedKeys.SelectLanguage.Write(language);
        SavedKeys.Lauched.Write(1);
        SavedKeys.PimCoin.Write(10000);
        // Two games played owe no feat of their own; the tests that expect an exact list rely on
        // this.
        SavedKeys.UserPlay.Write(2);
        // Runs last, so a test can replace any of the values above.
        prepare();
    });
}
