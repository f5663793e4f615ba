/*
 * Drives the game's menus and dialogs from the player's side and checks where each action leads. A
 * test starts its own game through Start, acts by clicks, the back key or direct Menu calls, steps
 * the host so that frames and scene loads take place, then reads the windows, GlobalValue and
 * SavedKeys. Menu looks up the current MenuManager at every read, so after a scene reload it names
 * the new one, and a test that must prove a reload keeps the old one in a variable.
 * WindowOrStandIn supplies the back-key theories with windows that the scene lacks.
 */
using Pim.Engine.Audio;
using Pim.Engine.Core;
using Pim.Engine.Platform;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Screens;
using static Pim.Game.Tests.Screens.ScreenGame;

namespace Pim.Game.Tests.Screens;

/// <summary>The screen manager's game flow on the real "Play" scene: pause, back key, continue, restart, paid starts and the small dialogs.</summary>
public sealed class ScreenFlowTests
{
    /// <summary>
    /// Windows whose texts the overflow test measures. Every name must be found by Window, which
    /// throws otherwise, so a renamed window fails the test instead of dropping out of it.
    /// </summary>
    private static readonly string[] TextWindows = ["Startmenu", "Coopon", "Gameover", "Rename", "GamePause", "MessageBox", "Review", "Exit", "AmuletSelect", "StoreAmulet", "SaleCompleteMessageBox", "Reward", "EventMission", "MessageBox_TimeItem"];

    /// <summary>
    /// Back has two meanings here: with the game running it opens the pause dialog and halts the
    /// orb, and with that dialog open it leaves for the start menu.
    /// </summary>
    [Fact]
    public void Back_during_play_pauses_and_a_second_back_goes_home_to_the_start_menu()
    {
        using var game = Start();
        Menu.StartGame();
        game.Host.StepUntil(() => game.Manager.State == GameState.Playing, 5f);

        game.Host.Back();
        Assert.True(Menu.GamePause!.ActiveSelf);
        Assert.True(game.Orb._isGamePause);

        // Going home loads the scene again, so a step has to pass before the state and the start
        // menu are read. Menu then names the menu of the reloaded scene.
        game.Host.Back();
        game.Host.Step();
        Assert.Equal(GameState.Menu, game.Manager.State);
        Assert.True(Menu.Startmenu!.ActiveSelf);
        Assert.False(GlobalValue.isRestart);
        Assert.Equal(PlayKinds.Challenge, (int)GlobalValue._playKind);
    }

    /// <summary>
    /// The continue button must undo both halves of the pause, the shown dialog and the orb's flag,
    /// while the game state stays Playing.
    /// </summary>
    [Fact]
    public void The_pause_dialog_continue_button_lets_the_orb_go_on()
    {
        using var game = Start();
        Menu.StartGame();
        game.Host.StepUntil(() => game.Manager.State == GameState.Playing, 5f);
        Menu.Click_GamePauseOpen();
        game.Host.Step();

        game.Host.Click("Click_GamePauseContinueBtn");

        Assert.False(Menu.GamePause!.ActiveSelf);
        Assert.False(game.Orb._isGamePause);
        Assert.Equal(GameState.Playing, game.Manager.State);
    }

    /// <summary>
    /// The button's visibility is read in three phases: in the menu, in play and after the game is
    /// over. A step follows the change to Playing before the button is read, since its visibility
    /// may only be updated in the next frame.
    /// </summary>
    [Fact]
    public void The_pause_button_is_shown_only_while_a_game_is_played()
    {
        using var game = Start();
        var pause = Menu.GUI!.Transform.Find("Click_GamePauseOpen")!.ScreenObject;
        game.Host.Step();
        Assert.False(pause.ActiveSelf);

        Menu.StartGame();
        game.Host.StepUntil(() => game.Manager.State == GameState.Playing, 5f);
        game.Host.Step();
        Assert.True(pause.ActiveSelf);

        PlayToGameOver(game);
        Assert.False(pause.ActiveSelf);
    }

    /// <summary>
    /// The cue is tied to the orb's _isFirst flag, which the bot's first catch clears.
    /// </summary>
    [Fact]
    public void The_first_tap_cue_shows_from_the_start_of_play_until_the_first_catch()
    {
        using var game = Start();
        var cue = Menu.GUI!.Transform.Find("FirstTapCue")!.ScreenObject;
        game.Host.Step();
        Assert.False(cue.ActiveSelf);

        Menu.StartGame();
        game.Host.StepUntil(() => game.Manager.State == GameState.Playing, 5f);
        game.Host.Step();
        Assert.True(cue.ActiveSelf);

        game.PlayUntil(() => !game.Orb._isFirst, 30f);
        game.Host.Step();
        // The game must still be running here, otherwise the cue could have gone because the game
        // ended and not because of the catch.
        Assert.Equal(GameState.Playing, game.Manager.State);
        Assert.False(cue.ActiveSelf);
    }

    /// <summary>
    /// Movement is proved by sampling 300 frames and looking for extremes, so the test does not
    /// depend on the exact frame in which a peak falls.
    /// </summary>
    [Fact]
    public void The_start_button_breathes_the_menu_icons_hop_and_the_mission_panel_arrives_with_the_fly_sound()
    {
        using var game = Start();
        var start = ScreenObject.Find("BeforeStartGame")!;
        var icon = ScreenObject.Find("Open_GoogleFeatIcon")!;
        // Heights are taken relative to this resting position, so the check does not depend on
        // where the layout puts the icon.
        var iconY = icon.Transform.LocalPosition.Y;
        var sizes = new HashSet<float>();
        var heights = new HashSet<float>();
        for (var i = 0; i < 300; i++)
        {
            game.Host.Step();
            // Rounding keeps the sets small and drops tiny drift. With two decimals a scale must
            // round to at least 1.04 to pass the check for more than 1.03.
            sizes.Add(MathF.Round(start.Transform.LocalScale.X, 2));
            heights.Add(MathF.Round(icon.Transform.LocalPosition.Y - iconY));
        }

        Assert.Contains(sizes, size => size > 1.03f);
        Assert.Contains(heights, height => height >= 10f);
        // The sound must not have been played before the click. Only then does the single entry
        // found afterwards belong to the mission panel's arrival.
        Assert.DoesNotContain(game.Host.Audio.Played, p => p.Clip == "soundFly");

        game.Host.Click("StartGame2");
        game.Host.Step(2);
        Assert.True(ScreenObject.Find("EventMission")!.ActiveSelf);
        Assert.Single(game.Host.Audio.Played, p => p.Clip == "soundFly");
    }

    /// <summary>
    /// Host.Click throws a ClickException for a button it cannot reach, so the throw itself shows
    /// that the open dialog keeps the player from the buttons beneath it.
    /// </summary>
    [Fact]
    public void The_coupon_dialog_covers_every_start_menu_button()
    {
        using var game = Start();
        game.Host.Click("Click_CooponBtn");

        foreach (var button in new[] { "AllRankBtn", "TodayRankBtn", "Click_MyRivalBtn", "BeforeStartGame" })
        {
            Assert.Throws<Engine.Hosting.ClickException>(() => game.Host.Click(button));
        }
    }

    /// <summary>
    /// One window is shown per row. Windows marked true belong to a game that is running, starting
    /// or over, so back leaves for home and clears isRestart; the others just close and leave the
    /// flag alone.
    /// </summary>
    [Theory]
    [InlineData("Exit", false)]
    [InlineData("Reward", false)]
    [InlineData("SaleCompleteMessageBox", false)]
    [InlineData("MessageBox", false)]
    [InlineData("StoreAmulet", false)]
    [InlineData("Store", false)]
    [InlineData("Review", false)]
    [InlineData("Tutorial", false)]
    [InlineData("Rival", false)]
    [InlineData("Rename", false)]
    [InlineData("Gameover", true)]
    [InlineData("Rank", false)]
    [InlineData("EventMission", true)]
    [InlineData("Coopon", false)]
    [InlineData("GamePause", true)]
    [InlineData("AmuletSelect", true)]
    public void Back_in_challenge_play_closes_the_first_shown_window_of_its_list(string window, bool goesHome)
    {
        using var game = Start();
        // Both flags are set against their usual idle value, so that a change or the lack of one
        // can be seen: isRestart must fall only when going home, and _isRivalGame must survive in
        // all rows.
        GlobalValue.isRestart = true;
        GlobalValue._isRivalGame = true;
        var shown = WindowOrStandIn(window);
        shown.SetActive(true);

        game.Host.Back();

        Assert.False(shown.ActiveSelf);
        Assert.Equal(!goesHome, (bool)GlobalValue.isRestart);
        // Closing the review dialog with back counts as declining it and is saved. With another
        // window the key must stay 0.
        Assert.Equal(window == "Review" ? Review.Declined : 0, SavedKeys.Review.Read());
        // The exit dialog opens only when back finds nothing to close, so it must be hidden after
        // a window was closed, and in the Exit row because it was itself the window.
        Assert.False(Menu.Exit!.ActiveSelf);
        Assert.True(GlobalValue._isRivalGame);
    }

    /// <summary>
    /// Back closes one window per press. With Exit and MessageBox both shown, the first press takes
    /// Exit and the second MessageBox; the third finds nothing left and opens Exit again.
    /// </summary>
    [Fact]
    public void Back_takes_the_windows_in_list_order_and_opens_the_exit_dialog_when_none_is_left()
    {
        using var game = Start();
        Menu.MessageBox!.SetActive(true);
        Menu.Exit!.SetActive(true);

        game.Host.Back();
        Assert.False(Menu.Exit.ActiveSelf);
        Assert.True(Menu.MessageBox.ActiveSelf);

        game.Host.Back();
        Assert.False(Menu.MessageBox.ActiveSelf);

        game.Host.Back();
        Assert.True(Menu.Exit.ActiveSelf);
    }

    /// <summary>
    /// Three outcomes are told apart. Plain dialogs close, with scene and flag kept; LevelMap goes
    /// home to "Play" in challenge play; Gameover, StageMission and GamePause load "Play2" and stay
    /// in stage play. Both kinds of scene change clear isRestart.
    /// </summary>
    [Theory]
    [InlineData("Reward", false, true)]
    [InlineData("SaleCompleteMessageBox", false, true)]
    [InlineData("MessageBox", false, true)]
    [InlineData("StoreAmulet", false, true)]
    [InlineData("Store", false, true)]
    [InlineData("LevelMap", true, false)]
    [InlineData("Rename", false, true)]
    [InlineData("Gameover", false, false)] // to the level map, not into the stage again
    [InlineData("StageMission", false, false)]
    [InlineData("GamePause", false, false)]
    public void Back_in_stage_play_walks_the_stage_list(string window, bool goesHome, bool restartKept)
    {
        using var game = Start();
        // The stage rows load "Play2", so a scene of that name must be registered. An empty one is
        // enough, as only its name is checked.
        game.Host.RegisterScene("Play2", _ => { });
        var shown = WindowOrStandIn(window);
        GlobalValue._playKind = PlayKinds.Stage;
        GlobalValue.isRestart = true;
        shown.SetActive(true);

        game.Host.Back();

        // LevelMap is exempt from this check: its row is judged by the scene and the play kind
        // instead.
        Assert.False(shown.ActiveSelf && window != "LevelMap");
        Assert.Equal(restartKept, (bool)GlobalValue.isRestart);
        // The flag above is read before the step and the scene after it, because the load happens
        // in the step. Gameover, for example, gives reloaded true and goesHome false, hence
        // "Play2", while Reward gives reloaded false and stays in "Play".
        var reloaded = window is "LevelMap" or "Gameover" or "StageMission" or "GamePause";
        game.Host.Step();
        Assert.Equal(reloaded ? (goesHome ? "Play" : "Play2") : "Play", SceneManager.GetActiveScene()!.Name);
        Assert.Equal(goesHome ? PlayKinds.Challenge : PlayKinds.Stage, (int)GlobalValue._playKind);
    }

    /// <summary>
    /// Stage play has its own back list, so closing the exit dialog is checked for it separately
    /// from challenge play.
    /// </summary>
    [Fact]
    public void Back_in_stage_play_closes_the_exit_dialog()
    {
        using var game = Start();
        GlobalValue._playKind = PlayKinds.Stage;
        Menu.Exit!.SetActive(true);

        game.Host.Back();

        Assert.False(Menu.Exit.ActiveSelf);
    }

    /// <summary>
    /// The free continue is spent by the first use: the counter goes to 1, and at the next game
    /// over the rejected sign stands where the button was.
    /// </summary>
    [Fact]
    public void A_game_is_continued_once_for_free_and_then_the_refused_sign_shows_without_a_second_name_prompt()
    {
        using var game = Start();
        Menu.StartGame();
        PlayToGameOver(game);
        var score = (int)game.Manager.Point;
        Assert.True(SceneWindows.IsShown(ScreenObject.Find("ContinueGame")));
        // The name prompt of the first game over is hidden by hand. That uncovers the continue
        // button, and it lets the last check notice a prompt that opens a second time.
        Menu.Rename!.SetActive(false);

        game.Host.Click("ContinueGame");

        Assert.Equal(GameState.Playing, game.Manager.State);
        Assert.Equal(1, (int)GameManager._playContinueNumber);
        Assert.False(Menu.Gameover!.ActiveSelf);
        // The points must carry over: a continue resumes the same game and does not begin a new
        // one.
        Assert.Equal(score, (int)game.Manager.Point);
        game.PlayUntilOver();
        game.Host.StepUntil(() => Menu.Gameover.ActiveSelf, 10f);
        game.Host.Step();
        Assert.Null(ScreenObject.Find("ContinueGame"));
        Assert.NotNull(ScreenObject.Find("Continue_Reject"));
        Assert.False(Menu.Rename.ActiveSelf);
    }

    /// <summary>
    /// The time given back is 15 seconds but never takes the clock below zero: 40 becomes 25, 15
    /// becomes 0, and 14 also becomes 0 instead of -1.
    /// </summary>
    [Theory]
    [InlineData(14, 0)]
    [InlineData(15, 0)]
    [InlineData(40, 25)]
    public void A_continue_in_stage_play_gives_back_up_to_15_seconds(int elapsed, int after)
    {
        using var game = Start();
        GlobalValue._playKind = PlayKinds.Stage;
        // The elapsed time is set directly and ContinueOk is called without a finished game, so
        // only the arithmetic and the return to Playing are tested.
        game.Manager.Goals._stagePlayTime = elapsed;

        Menu.ContinueOk();

        Assert.Equal(after, (int)game.Manager.Goals._stagePlayTime);
        Assert.True(GlobalValue._isStagePlay);
        Assert.Equal(GameState.Playing, game.Manager.State);
    }

    /// <summary>
    /// The restart passes through a scene reload, and isRestart is what carries the wish to play
    /// across it, so the new scene skips the start menu.
    /// </summary>
    [Fact]
    public void Playing_again_in_challenge_play_reloads_the_scene_and_the_next_game_begins_at_once()
    {
        using var game = Start();
        Menu.StartGame();
        PlayToGameOver(game);
        Menu.Rename!.SetActive(false);
        var oldMenu = Menu;

        game.Host.Click("BeforeRestartGame");
        // The restart button may show the amulet picker first, in which case the game waits there
        // until its play button calls RestartGame.
        if (SceneWindows.IsShown(Menu.AmuletSelect))
        {
            // The amulet picker's play button with the restart flag set.
            Menu.RestartGame();
        }

        game.Host.Step(2);

        // A different MenuManager proves that the scene was built anew. The saved play count of 2
        // stands for the first game and the restarted one.
        Assert.NotSame(oldMenu, Menu);
        Assert.True(GlobalValue.isRestart);
        Assert.Equal(GameState.Playing, game.Manager.State);
        Assert.False(Menu.Startmenu!.ActiveSelf);
        Assert.Equal(2, SavedKeys.UserPlay.Read());
    }

    /// <summary>
    /// The second payment falls after the reload, not at the button: the balance is 50 down after
    /// the first start, still 50 down after BeforeRestartGame, and 100 down once the new scene has
    /// run.
    /// </summary>
    [Fact]
    public void Playing_a_mission_again_reloads_the_scene_and_takes_the_50_coins_after_the_reload()
    {
        using var game = Start();
        var coins = SavedKeys.PimCoin.Read();
        game.Host.Click("StartGame2");
        Assert.Equal(coins - 50, SavedKeys.PimCoin.Read());
        game.Manager.GameOver();
        game.Host.StepUntil(() => Menu.Gameover!.ActiveSelf, 10f);
        Menu.Rename!.SetActive(false);
        var oldMenu = Menu;

        Menu.BeforeRestartGame();
        Assert.Equal(coins - 50, SavedKeys.PimCoin.Read());
        game.Host.Step(2);

        Assert.NotSame(oldMenu, Menu);
        Assert.Equal(PlayKinds.Mission, (int)GlobalValue._playKind);
        Assert.Equal(coins - 100, SavedKeys.PimCoin.Read());
        Assert.False(Menu.Startmenu!.ActiveSelf);
    }

    /// <summary>
    /// The two rows sit on either side of the price: 50 coins pay for a mission and leave 0, while
    /// 49 are refused and stay untouched.
    /// </summary>
    [Theory]
    [InlineData(49, false, 49)]
    [InlineData(50, true, 0)]
    public void Mission_play_costs_50_coins_and_49_shows_the_coin_lack_message(int coins, bool starts, int left)
    {
        using var game = Start(beforeStart: () => SavedKeys.PimCoin.Write(0));
        // Taking away the difference leaves exactly the row's amount whatever the game holds after
        // its start. With 80 coins and a row of 49, for example, 31 are taken.
        game.Manager.PimCoinChange("minus", GameManager._pimCoin - coins);
        game.Host.Step();

        game.Host.Click("StartGame2");

        Assert.Equal(left, SavedKeys.PimCoin.Read());
        Assert.Equal(!starts, Menu.MessageBox!.ActiveSelf);
        Assert.Equal(!starts, Menu.Startmenu!.ActiveSelf);
        Assert.Equal(starts ? PlayKinds.Mission : PlayKinds.None, (int)GlobalValue._playKind);
        // The refused row goes on to show that the message can be closed and that a free game can
        // still be started, with the 49 coins intact.
        if (!starts)
        {
            Assert.Equal("Not enough PimCoins", ScreenObject.Find("MessageTxt")!.GetComponent<Text>()!.Value);
            game.Host.Click("Click_MeesageCheckBtn");
            Assert.False(Menu.MessageBox.ActiveSelf);

            // The refusal changed nothing: START still plays free challenge play.
            game.Host.Click("BeforeStartGame");
            game.Host.Click("Click_PlayBtn");
            Assert.Equal((1, GameState.Playing, 49), ((int)GlobalValue._playKind, game.Manager.State, SavedKeys.PimCoin.Read()));
            Assert.False(Menu.MessageBox.ActiveSelf);
        }
    }

    /// <summary>
    /// A refused restart must leave the player where they were: the coin message lies over the
    /// game-over screen, and the restart flag stays down.
    /// </summary>
    [Fact]
    public void A_paid_play_again_short_of_coins_keeps_the_game_over_screen_under_the_coin_lack_message()
    {
        using var game = Start(beforeStart: () => SavedKeys.PimCoin.Write(0));
        game.Host.Click("StartGame2");
        Assert.Equal(2, (int)GlobalValue._playKind);
        game.Host.Click("Close_EventMission");
        // The flag is cleared here so that a true value at the end could only come from the
        // restart click.
        GlobalValue.isRestart = false;
        game.Manager.GameOver();
        Assert.True(game.Host.StepUntil(() => Menu.Gameover!.ActiveSelf, 10f));
        PendingRewards.Collect(game.Host); // the first game's feat opens over the game-over screen
        // This leaves 49 coins, one short of the price, so the restart below is refused.
        game.Manager.PimCoinChange("minus", GameManager._pimCoin - 49);

        game.Host.Click("BeforeRestartGame");

        Assert.True(Menu.Gameover!.ActiveSelf);
        Assert.True(Menu.MessageBox!.ActiveSelf);
        Assert.False(GlobalValue.isRestart);
        Assert.Equal("Play", SceneManager.GetActiveScene()!.Name);
    }

    /// <summary>
    /// Stage play is refused at 49 coins as well. French has no text of its own here and falls back
    /// to English.
    /// </summary>
    [Theory]
    [InlineData("Korean", "핌코인이 부족합니다")]
    [InlineData("Japanese", "ピムコインが足りません")]
    [InlineData("French", "Not enough PimCoins")]
    public void The_coin_lack_message_follows_the_system_language(string language, string message)
    {
        using var game = Start(language);
        GlobalValue._playKind = PlayKinds.Stage;
        SavedKeys.PimCoin.Write(49);

        Menu.RestartGame();
        game.Host.Step();

        Assert.Equal(message, ScreenObject.Find("MessageTxt")!.GetComponent<Text>()!.Value);
        Assert.Equal("Play", SceneManager.GetActiveScene()!.Name);
        Assert.False(GlobalValue.isRestart);
    }

    /// <summary>
    /// Three spaces count as no code: the field is emptied, the comment asks for a code in the
    /// player's language, and the dialog stays open until the player closes it.
    /// </summary>
    [Theory]
    [InlineData("English", "Please type a coupon code")]
    [InlineData("Korean", "쿠폰 번호를 입력해 주세요")]
    [InlineData("Japanese", "クーポン番号を入力してください")]
    public void A_coupon_of_spaces_only_is_refused_as_empty_and_nothing_is_sent(string language, string comment)
    {
        using var game = Start(language);
        game.Host.Step();
        game.Host.Click("Click_CooponBtn");
        game.Host.Click("CooponInput");
        game.Host.Type("   ");

        game.Host.Click("Click_CooponInputBtn");

        Assert.Equal(comment, ScreenObject.Find("CooponCommentTxt")!.GetComponent<Text>()!.Value);
        Assert.Equal("", MainMenuStartMenu.instance!.CooponTxt!.Value);
        Assert.True(Menu.Coopon!.ActiveSelf);
        game.Host.Click("Click_CooponCloseBtn");
        Assert.False(Menu.Coopon.ActiveSelf);
    }

    /// <summary>
    /// The store button has three effects that belong together: the answer is saved as Reviewed,
    /// the dialog closes and exactly one page is opened on the platform.
    /// </summary>
    [Fact]
    public void The_review_store_button_opens_the_store_page_and_remembers_the_review()
    {
        using var game = Start();
        Menu.Open_ReView();
        game.Host.Step();

        game.Host.Click("Click_ReviewBtn");

        Assert.Equal(Review.Reviewed, SavedKeys.Review.Read());
        Assert.False(Menu.Review!.ActiveSelf);
        Assert.Single(game.Host.Platform.OpenedUrls);
    }

    /// <summary>
    /// Counterpart of the store button: the dialog closes too, but the answer is saved as Declined
    /// and no page is opened.
    /// </summary>
    [Fact]
    public void The_review_close_button_remembers_the_refusal()
    {
        using var game = Start();
        Menu.Open_ReView();
        game.Host.Step();

        game.Host.Click("Click_ReviewCloseBtn");

        Assert.Equal(Review.Declined, SavedKeys.Review.Read());
        Assert.False(Menu.Review!.ActiveSelf);
        Assert.Empty(game.Host.Platform.OpenedUrls);
    }

    /// <summary>
    /// Start saves "y" under IsAppStart before the scene runs, so the "n" read here can only have
    /// been written during the test.
    /// </summary>
    [Fact]
    public void The_exit_dialog_yes_button_makes_the_next_start_a_first_entry_and_quits()
    {
        using var game = Start();
        Menu.Open_Exit();
        game.Host.Step();

        game.Host.Click("Click_ExitBtn");

        Assert.Equal("n", SavedKeys.IsAppStart.Read());
        Assert.True(game.Host.QuitRequested);
    }

    /// <summary>
    /// Texts are measured per language, as the same box must hold wordings of different length. The
    /// calls before the measuring fill the texts that are empty or short until something happens.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    [InlineData("Japanese")]
    public void Every_window_reads_without_overflowing_its_boxes(string language)
    {
        // The language is given both as the system's and as the saved choice, so that neither can
        // override the other.
        using var game = Start(language, beforeStart: () => SavedKeys.SelectLanguage.Write(language));
        Menu.StartGame();
        PlayToGameOver(game);
        var screen = MainMenuGameOver.Instance!;
        screen.UserRankDisplay("A", "123,456");
        screen.UserRankDisplay("T", "12,345");
        screen.Call_Rename();
        Menu.MissionStagePimCoinCheck();
        MainMenuStartMenu.instance!.Click_CooponInputBtn();
        var measurer = new EstimatedTextMeasurer();
        var texts = new List<Text>();
        var windows = TextWindows.Select(Window).ToList();
        windows.ForEach(window => window.SetActive(true));
        // The windows are shown before this step so that their texts can be brought up to date in
        // it; they are collected only afterwards.
        game.Host.Step();
        windows.ForEach(window => window.GetComponentsInChildren(texts, includeHidden: true));

        // Assert.All passes on an empty list, so this makes sure there is something to measure.
        Assert.NotEmpty(texts);
        Assert.All(texts, text => Assert.False(text.Overflows(measurer), $"{text.ScreenObject.Name}: \"{text.Value}\""));
        // A localized text that is visible but empty points to a missing wording. Hidden ones are
        // left out, as they may not have been filled yet.
        Assert.DoesNotContain(texts, text => text.ScreenObject.ActiveInHierarchy && text.Value.Length == 0 && text.ScreenObject.GetComponent<Pim.Game.Services.LocalizedText>() is not null);
    }

    /// <summary>
    /// Looks a window up by name and fails with that name in the message, instead of passing a null
    /// on to the caller.
    /// </summary>
    private static ScreenObject Window(string name) => SceneWindows.Named(name) ?? throw new InvalidOperationException(name);

    // Windows of other play kinds or of screens this scene does not build get a plain stand-in.
    private static ScreenObject WindowOrStandIn(string name)
    {
        if (SceneWindows.Named(name) is { } window)
        {
            return window;
        }

        var made = new ScreenObject(name);
        made.AddComponent<Window>();
        made.SetActive(false);
        var menu = Menu;
        switch (name)
        {
            case "LevelMap": menu.LevelMap = made; break;
            case "StageMission": menu.StageMission = made; break;
            case "Reward": menu.Reward = made; break;
            case "Store": menu.Store = made; break;
            case "Tutorial": menu.Tutorial = made; break;
            case "Rival": menu.Rival = made; break;
            case "Rank": menu.Rank = made; break;
            default: throw new InvalidOperationException(name);
        }

        return made;
    }
}
