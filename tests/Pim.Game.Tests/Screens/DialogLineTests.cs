/*
 * Checks that the dialogs of the play scene form a line: one is visible, and the others wait and
 * open one by one in the order asked. The tests ask for dialogs through menu methods or button
 * clicks, step the host so that the line can move on, and then look at which windows are active.
 * Dialogs pairs a short name with an opener and a window lookup, so the shared tests can treat
 * different dialogs alike. The quit question is the exception, as it goes in front of the open
 * dialog instead of joining the line.
 */
using Pim.Engine.Core;
using Pim.Game.Core;
using Pim.Game.Missions;
using Pim.Game.Screens;
using static Pim.Game.Tests.Screens.ScreenGame;

namespace Pim.Game.Tests.Screens;

/// <summary>One dialog at a time on the real "Play" scene: a dialog asked for while another is open waits until it closes, in the order asked.</summary>
public sealed class DialogLineTests
{
    // Each dialog that opens on its own or from a button, by a short name: how it is asked for and its window.
    private static readonly Dictionary<string, (Action Open, Func<ScreenObject> Window)> Dialogs = new()
    {
        ["Reward"] = (() => Menu.Open_GeneralReward("Queued reward", "+10"), () => Menu.Reward!),
        ["Rename"] = (() => Menu.Gameover!.GetComponent<MainMenuGameOver>()!.Call_Rename(), () => Menu.Rename!),
        ["Review"] = (() => Menu.Open_ReView(), () => Menu.Review!),
        ["Message"] = (() => Menu.ShowMessage("Queued message"), () => Menu.MessageBox!),
        ["Tutorial"] = (() => Menu.Click_TutorialOpenBtn(), () => Menu.Tutorial!),
        ["Rival"] = (() => Menu.Click_MyRivalBtn(), () => Menu.Rival!),
        ["Coupon"] = (() => MainMenuStartMenu.instance!.Click_CooponBtn(), () => Menu.Coopon!),
        ["SaleComplete"] = (() => Menu.Open_SaleCompleteMessageBox(), () => Menu.SaleCompleteMessageBox!),
    };

    /// <summary>
    /// Both names are keys of Dialogs, so a misspelt one throws at the lookup. Reward and Rename
    /// are tried in both orders.
    /// </summary>
    [Theory]
    [InlineData("Tutorial", "Reward")]
    [InlineData("Reward", "Rename")]
    [InlineData("Rename", "Reward")]
    [InlineData("Rename", "Review")]
    [InlineData("Review", "Message")]
    [InlineData("Message", "Tutorial")]
    [InlineData("Rival", "Tutorial")]
    [InlineData("Coupon", "Reward")]
    [InlineData("SaleComplete", "Message")]
    [InlineData("Reward", "Rival")]
    public void A_dialog_asked_for_while_another_is_open_waits_until_that_one_closes(string first, string second)
    {
        // The scene has to start first: the lambdas in Dialogs read Menu when they are called, not
        // when the dictionary is built.
        using var game = Start();
        Dialogs[first].Open();
        Dialogs[second].Open();
        // A whole second rather than one frame, so that a second dialog opening late over the
        // first is caught too.
        game.Host.StepSeconds(1f);

        Assert.Equal((true, false), (Dialogs[first].Window().ActiveInHierarchy, Dialogs[second].Window().ActiveInHierarchy));

        // Back closes the dialog in front, and the step after it gives the waiting one its turn.
        game.Host.Back();
        game.Host.Step();
        Assert.Equal((false, true), (Dialogs[first].Window().ActiveInHierarchy, Dialogs[second].Window().ActiveInHierarchy));

        game.Host.Back();
        game.Host.Step();
        Assert.False(Dialogs[second].Window().ActiveInHierarchy);
    }

    [Fact]
    public void Waiting_dialogs_open_in_the_order_they_were_asked_for_each_with_its_own_contents()
    {
        using var game = Start();
        // The first and last requests share one MessageBox window, so each request has to keep its
        // own text. If the text were written to the window at once, "last" would show in the first
        // round.
        Menu.ShowMessage("first");
        Dialogs["Review"].Open();
        Menu.Open_GeneralReward("Second reward", "+20");
        Menu.ShowMessage("last");
        game.Host.Step();

        var seen = new List<string>();
        // One round for each of the four requests: note the open dialog, then close it with Back.
        for (var i = 0; i < 4; i++)
        {
            var open = Dialogs.Values.Select(d => d.Window()).Where(w => w.ActiveInHierarchy).Select(w => w.Name).ToList();
            // Fails on two open dialogs and also on none, so the next one has to follow within a
            // single step.
            Assert.Single(open);
            // Messages and rewards are told apart by the text on show, which must be read while
            // the window is open; other windows are noted by name alone.
            seen.Add(open[0] switch
            {
                "MessageBox" => "MessageBox " + Menu.MessageBox!.GetComponent<MessageBox>()!.MessageTxt!.Value,
                "Reward" => "Reward " + RewardManager.Instance!.RewardTitle!.Value,
                var name => name,
            });
            game.Host.Back();
            game.Host.Step();
        }

        Assert.Equal(["MessageBox first", "Review", "Reward Second reward", "MessageBox last"], seen);
    }

    [Fact]
    public void A_first_start_shows_the_rival_screen_then_the_tutorial_then_the_day_reward_one_at_a_time()
    {
        // The test opens no dialog itself; all three come from the scene's own start.
        using var game = PlayGame.Real();
        game.Host.Step();
        var menu = MenuManager.Instance!;
        (bool Rival, bool Tutorial, bool Reward) Shown() => (menu.Rival!.ActiveInHierarchy, menu.Tutorial!.ActiveInHierarchy, menu.Reward!.ActiveInHierarchy);
        Assert.Equal((true, false, false), Shown());

        game.Host.Click("Click_RivalClose");
        game.Host.Step();
        Assert.Equal((false, true, false), Shown());

        game.Host.Click("Click_TutorialCloseBtn");
        game.Host.Step();
        Assert.Equal((false, false, true), Shown());
        // The Reward window serves other rewards as well, so the price tells that this is the day
        // reward.
        Assert.Equal("+100", RewardManager.Instance!.RewardPrice!.Value);
    }

    [Fact]
    public void A_feat_earned_while_the_tutorial_is_open_waits_until_it_is_closed()
    {
        using var game = Start();
        game.Host.Click("Click_TutorialOpenBtn");

        // The first game's count, as a game begun and left would leave it.
        GameManager._userPlayNum = 1;
        // The second gives the feat time to be noticed while the tutorial still holds the line.
        game.Host.StepSeconds(1f);

        Assert.True(Menu.Tutorial!.ActiveInHierarchy);
        Assert.False(Menu.Reward!.ActiveInHierarchy);

        game.Host.Click("Click_TutorialCloseBtn");
        // The whole list is compared, so any further reward would fail the test as well.
        Assert.Equal(["Feat unlocked: Game understanding 1 +50"], PendingRewards.Collect(game.Host));
    }

    [Fact]
    public void The_name_prompt_of_a_best_score_comes_alone_and_the_best_score_rewards_follow_once_it_is_closed()
    {
        using var game = Start(beforeStart: () => SavedKeys.Play(1).Write(1));
        Menu.StartGame();
        game.Host.StepUntil(() => game.Manager.State == GameState.Playing, 5f);
        game.PlayUntilOver();
        Assert.True(game.Host.StepUntil(() => Menu.Rename!.ActiveInHierarchy, 10f));
        // Time for a reward to push in wrongly while the name prompt is open.
        game.Host.StepSeconds(2f);

        Assert.True(Menu.Gameover!.ActiveInHierarchy);
        Assert.False(Menu.Reward!.ActiveInHierarchy);

        game.Host.Click("Click_NoBtn");
        var rewards = PendingRewards.Collect(game.Host);
        // Only the first two rewards and their order matter here; others may follow them.
        Assert.Equal(["New best score of the day! (Reward: 300 PimCoins) +300", "New all-time best score! (Reward: 500 PimCoins) +500"], rewards.Take(2));
    }

    [Fact]
    public void The_quit_question_comes_in_front_of_an_open_dialog_which_comes_back_when_it_is_answered_no()
    {
        using var game = Start();
        // The message waits behind the tutorial, but the quit question, asked for last, hides the
        // tutorial and shows at once.
        Menu.Click_TutorialOpenBtn();
        Menu.ShowMessage("waiting");
        Menu.Open_Exit();
        game.Host.Step();
        Assert.Equal((true, false, false), (Menu.Exit!.ActiveInHierarchy, Menu.Tutorial!.ActiveInHierarchy, Menu.MessageBox!.ActiveInHierarchy));

        game.Host.Click("Click_CloseBtn");
        game.Host.Step();
        // The interrupted tutorial comes back ahead of the message, so being covered does not cost
        // it its turn.
        Assert.Equal((false, true, false), (Menu.Exit.ActiveInHierarchy, Menu.Tutorial.ActiveInHierarchy, Menu.MessageBox.ActiveInHierarchy));
    }
}
