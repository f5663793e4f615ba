/*
 * Checks that a price is visible before coins are spent. The purchase test lets OpenAndAsk bring
 * either store to its question, answers it with yes, no or the back key, and compares balance,
 * ownership and windows; the fee test reads the start buttons in three languages. Balances and
 * prices are fixed, so the expected texts can be written out in full.
 */
using Pim.Engine.Core;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Screens;
using Pim.Game.Store;
using Pim.Game.Tests.Screens;

namespace Pim.Game.Tests.Store;

/// <summary>Costs said before they are taken: the stores ask once with the balance after, and the paid play kinds show their fee.</summary>
public sealed class PurchaseQuestionTests
{
    /// <summary>
    /// The balance after is 10,000 less the price: 9,200 for the skin at 800 and 9,400 for the
    /// amulet at 600.
    /// </summary>
    [Theory]
    [InlineData("skin", "yes", "Buy Indigo Glass for 800 PimCoins?\nBalance after: 9,200 PimCoins")]
    [InlineData("skin", "no", "Buy Indigo Glass for 800 PimCoins?\nBalance after: 9,200 PimCoins")]
    [InlineData("skin", "back", "Buy Indigo Glass for 800 PimCoins?\nBalance after: 9,200 PimCoins")]
    [InlineData("amulet", "yes", "Buy Amulet Lv.2 for 600 PimCoins?\nBalance after: 9,400 PimCoins")]
    [InlineData("amulet", "no", "Buy Amulet Lv.2 for 600 PimCoins?\nBalance after: 9,400 PimCoins")]
    [InlineData("amulet", "back", "Buy Amulet Lv.2 for 600 PimCoins?\nBalance after: 9,400 PimCoins")]
    public void A_purchase_asks_once_with_the_balance_after_and_spends_only_on_yes(string what, string answer, string question)
    {
        using var game = ScreenGame.Start(beforeStart: () =>
        {
            SavedKeys.Lauched.Write(1);
            SavedKeys.PimCoin.Write(10000);
        });
        game.Host.Step();
        var store = OpenAndAsk(game, what);

        var asked = ScreenGame.Menu.PurchaseQuestion!;
        Assert.True(SceneWindows.IsShown(asked));
        Assert.Equal(question, ScreenObject.Find("PurchaseQuestionTxt")!.GetComponent<Text>()!.Value);
        // Asking alone must not touch the saved balance.
        Assert.Equal(10000, SavedKeys.PimCoin.Read());

        switch (answer)
        {
            case "yes": game.Host.Click("Click_PurchaseYes"); break;
            case "no": game.Host.Click("Click_PurchaseNo"); break;
            // The back key counts as a no: it closes the question and spends nothing.
            default: game.Host.Back(); break;
        }

        game.Host.Step();
        var price = what == "skin" ? 800 : 600;
        var owned = what == "skin" ? SavedKeys.Object(2).Read() : SavedKeys.Amulet(2).Read();
        // A yes to the skin gives (9200, 1); a no or the back key gives (10000, 0) for both goods.
        Assert.Equal(answer == "yes" ? (10000 - price, 1) : (10000, 0), (SavedKeys.PimCoin.Read(), owned));
        Assert.False(asked.ActiveSelf);
        Assert.True(store.ActiveInHierarchy); // the question closes, its store stays
    }

    [Theory]
    [InlineData("English", "50 coins")]
    [InlineData("Korean", "50코인")]
    [InlineData("Japanese", "50コイン")]
    public void Mission_and_stage_say_their_fee_on_their_buttons(string language, string fee)
    {
        using var game = ScreenGame.Start(language);
        game.Host.Step();

        Assert.Equal(
            (fee, fee),
            (ScreenObject.Find("StartGame2Fee")!.GetComponent<Text>()!.Value, ScreenObject.Find("StartGame3Fee")!.GetComponent<Text>()!.Value));
        // Holds the amount the game will charge to the same fee, so that label and charge cannot
        // drift apart unnoticed.
        Assert.Equal(GameManager.EntryFee, (int)game.Manager._usePimCoin);

        // The red "+" by the balance led nowhere; it is gone.
        Assert.Null(ScreenObject.Find("PlusBtn"));
    }

    /// <summary>
    /// Goes as far as the open question without answering it, and returns the store window, which
    /// the caller expects to be still open after the answer.
    /// </summary>
    private static ScreenObject OpenAndAsk(PlayGame game, string what)
    {
        if (what == "skin")
        {
            // Index 1 is skin 2. The price is set before the store opens, so the question quotes
            // 800 whatever the skin table says; the amulet keeps its regular price.
            Dots.Instance!.Object_PimCoin[1] = 800;
            ScreenGame.Menu.Open_Store();
            game.Host.Step();
            ScreenGame.Menu.Store!.GetComponent<MainMenuStore>()!.StoreObjectSelect(ScreenObject.Find(SkinName.Of(2))!);
            return ScreenGame.Menu.Store;
        }

        game.Host.Click("BeforeStartGame");
        // No amulet of level 2 is owned, so this tap leads to the store instead of picking one.
        game.Host.Click(AmuletName.Of(2));
        StoreAmulet.instance!.Click_AmuletProductBtn(AmuletName.Of(2));
        return ScreenGame.Menu.StoreAmulet!;
    }
}
