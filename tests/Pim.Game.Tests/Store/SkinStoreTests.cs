/*
 * Works through the skin store as a player would: Open starts the scene with 10,000 coins, skins 1
 * and 9 owned and the store showing, and StoreObjectSelect stands for a tap on an entry. Such a
 * tap asks to buy a skin that is not owned and selects one that is. Both end only after a delay,
 * so the tests step some time before they look at the final windows. Skin numbers start at 1, the
 * price table and the selected index at 0.
 */
using System.Globalization;
using Pim.Engine.Core;
using Pim.Game.Core;
using Pim.Game.Missions;
using Pim.Game.Screens;
using Pim.Game.Store;
using Pim.Game.Tests.Screens;

namespace Pim.Game.Tests.Store;

/// <summary>The skin store on the real play scene: entries, buying, the coin lack, selecting, the list position and the collection feat.</summary>
public sealed class SkinStoreTests
{
    /// <summary>
    /// Looks the entry up anew on each call, so it also serves the scene of a second start; number
    /// is the skin's number, not an index.
    /// </summary>
    private static ObjectState Entry(int number) => ScreenObject.Find(SkinName.Of(number))!.GetComponent<ObjectState>()!;

    private static ScreenObject Store => ScreenGame.Menu.Store!;

    [Theory]
    [InlineData("English", "12,000 PimCoins", "Base speed: 5050 m/h\nCoins per NOT BAD: 1")]
    [InlineData("Korean", "핌코인 : 12,000", "기본 속도 : 5050m/h\n낫 배드 코인 : 1")]
    [InlineData("Japanese", "ピムコイン : 12,000", "基本速度：5050m/h\nノットバッドのコイン：1")]
    public void An_entry_shows_its_price_grouped_by_thousands_and_its_speed_and_coins_from_the_skin_tables(string language, string price, string desc)
    {
        using var game = Open(language);
        Dots.Instance!.Object_PimCoin[1] = 12000;
        // The price changed after the store had opened, so the entry has to be told to show it.
        Entry(2).Refresh();

        Assert.Equal(price, Entry(2).GetPimCoin!.GetComponentInChildren<Engine.UI.Text>()!.Value);
        Assert.Equal(desc, Entry(2).ObjectDesc!.Value);
        // An entry is in one of three states. Skin 2 is not owned: protected, with its price. Skin
        // 1 is owned and selected: only the check mark. Skin 9 is owned but not selected: only the
        // glass.
        Assert.Equal((true, false, true, false), (Entry(2).Protect!.ActiveSelf, Entry(2).Glass!.ActiveSelf, Entry(2).GetPimCoin!.ActiveSelf, Entry(2).SelectedCheck!.ActiveSelf));
        Assert.Equal((false, false, true), (Entry(1).Protect!.ActiveSelf, Entry(1).Glass!.ActiveSelf, Entry(1).SelectedCheck!.ActiveSelf));
        Assert.Equal((false, true, false), (Entry(9).Protect!.ActiveSelf, Entry(9).Glass!.ActiveSelf, Entry(9).SelectedCheck!.ActiveSelf));
        // Below 1,000 no separator would appear, and the comparison that follows would not test
        // the grouping.
        Assert.True(GameManager._pimCoin > 999);
        Assert.Equal(((int)GameManager._pimCoin).ToString("#,##0", CultureInfo.InvariantCulture), Store.GetComponent<MainMenuStore>()!.PimCoinTxt!.Value);
    }

    [Fact]
    public void Buying_takes_the_price_saves_and_reports_the_skin_unlocks_it_after_the_sale_and_keeps_the_selection()
    {
        var services = new RecordingServices();
        using var game = Open(run: () => services.Run);
        // The price equals the whole balance, so the purchase must pass at the limit and leave 0.
        Dots.Instance!.Object_PimCoin[1] = 10000;

        Store.GetComponent<MainMenuStore>()!.StoreObjectSelect(Entry(2).ScreenObject);
        game.Host.Click("Click_PurchaseYes");

        // Coins and ownership are saved at the click itself, while the entry stays protected
        // behind the loading window until the sale has run its time.
        Assert.Equal((0, 1), ((int)GameManager._pimCoin, SavedKeys.Object(2).Read()));
        Assert.Contains("QEL_UserItemSave Object_2 1", services.Log);
        Assert.Contains("QEL_UserSave C -10000", services.Log);
        Assert.True(ScreenGame.Menu.Loading!.ActiveSelf);
        Assert.True(Entry(2).Protect!.ActiveSelf);
        game.Host.StepSeconds(1.2f);
        Assert.False(ScreenGame.Menu.Loading.ActiveSelf);
        Assert.Equal((false, true), (Entry(2).Protect!.ActiveSelf, Entry(2).Glass!.ActiveSelf));
        // Buying does not select: the new skin gets the glass of an owned one, and Object_1 stays
        // in use.
        Assert.Equal("Object_1", SavedKeys.SelectedObject.Read());
        Assert.True(Store.ActiveSelf);
        Assert.Equal(0, SavedKeys.PimCoin.Read());
        Assert.Equal(1, game.SavedIntAfterRestart("Object_2"));
    }

    [Fact]
    public void A_skin_the_player_cannot_afford_changes_nothing_and_says_the_coins_lack()
    {
        using var game = Open();
        // One coin more than the balance of 10,000, the smallest price that must be refused.
        Dots.Instance!.Object_PimCoin[1] = 10001;

        Store.GetComponent<MainMenuStore>()!.StoreObjectSelect(Entry(2).ScreenObject);
        game.Host.Step();

        Assert.Equal((10000, 0), ((int)GameManager._pimCoin, SavedKeys.Object(2).Read()));
        Assert.True(Entry(2).Protect!.ActiveSelf);
        Assert.True(ScreenGame.Menu.MessageBox!.ActiveSelf);
        Assert.False(ScreenGame.Menu.Loading!.ActiveSelf);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(1)]
    public void Selecting_an_owned_skin_changes_the_orb_places_a_target_of_its_tier_and_closes_the_store(int number)
    {
        using var game = Open();
        // Remembered for the comparison below: skin 1 is in use from the start, so choosing it
        // again keeps the target, while skin 9 belongs to another tier and must bring a different
        // one.
        var before = DotSpawner.Instance!.CurrentDot!.Name;

        Store.GetComponent<MainMenuStore>()!.StoreObjectSelect(Entry(number).ScreenObject);

        Assert.Equal(SkinName.Of(number), SavedKeys.SelectedObject.Read());
        // The index is one less than the skin number: 8 for Object_9.
        Assert.Equal(number - 1, (int)Dots.Instance!._selectedBallIndex);
        Assert.Equal(SkinName.Of(number), Dots.Instance.DotID1!.ScreenObject.GetComponent<Engine.Rendering.SpriteRenderer>()!.Sprite!.Name);
        Assert.True(DotSpawner.Instance!.CurrentDot is { ActiveSelf: true });
        Assert.Equal(number == 1, before == DotSpawner.Instance.CurrentDot!.Name);
        game.Host.StepSeconds(0.8f);
        Assert.False(Store.ActiveSelf);
        Assert.False(ScreenGame.Menu.Loading!.ActiveSelf);

        // Opens the store again to see that the entry now shows the check mark in place of the
        // glass.
        ScreenGame.Menu.Open_Store();
        Assert.Equal((true, false), (Entry(number).SelectedCheck!.ActiveSelf, Entry(number).Glass!.ActiveSelf));
    }

    /// <summary>
    /// Each entry takes 300 units, with one more step after every eight skins. Object_8 lies at
    /// -300 × 8 = -2400, Object_9 at -300 × 10 = -3000 and Object_40 at -300 × (40 + 4) = -13200.
    /// With nothing selected the list opens at skin 1.
    /// </summary>
    [Theory]
    [InlineData(null, -300f)]
    [InlineData("Object_1", -300f)]
    [InlineData("Object_8", -2400f)]
    [InlineData("Object_9", -3000f)]
    [InlineData("Object_10", -3300f)]
    [InlineData("Object_17", -5700f)]
    [InlineData("Object_40", -13200f)]
    public void The_list_opens_at_the_selected_skin(string? selected, float x)
    {
        using var game = Open(beforeStart: () =>
        {
            if (selected is not null)
            {
                SavedKeys.Object(int.Parse(selected["Object_".Length..], CultureInfo.InvariantCulture)).Write(1); // an unowned skin is never the selected one
                SavedKeys.SelectedObject.Write(selected);
            }
        });

        var list = Store.Transform.Find("StoreList")!.ScreenObject.GetComponent<QELStoreListManager>()!;
        Assert.Equal(x, list.Content!.Transform.LocalPosition.X, 1);
        // The position the list remembers must match the one it shows; both are compared to one
        // decimal.
        Assert.Equal(x, (float)list._location, 1);
    }

    [Fact]
    public void Buying_the_last_skin_of_a_tier_grants_its_feat_once_the_store_has_closed()
    {
        using var game = Open(beforeStart: () =>
        {
            // Skins 1 to 7 are owned beforehand, so skin 8 is the one that completes the first
            // tier. Its price has to fit into the 10,000 coins from Open.
            for (var n = 1; n <= 7; n++)
            {
                SavedKeys.Object(n).Write(1);
            }
        });

        Store.GetComponent<MainMenuStore>()!.StoreObjectSelect(Entry(8).ScreenObject);
        game.Host.Click("Click_PurchaseYes");
        game.Host.StepSeconds(2f);
        // The sale is over by now, but the reward has to wait as long as the store is open.
        Assert.False(SceneWindows.IsShown(ScreenGame.Menu.Reward));

        game.Host.Click("Close_Store");

        Assert.Equal(["Feat unlocked: every Normal skin collected +1000"], PendingRewards.Collect(game.Host));
        Assert.Equal(1, SavedKeys.PimItems(1).Read());
    }

    [Fact]
    public void A_skin_bought_survives_a_restart_and_the_store_opens_from_the_start_menu()
    {
        // Shared by both starts, so the second one reads the data that the first one saved.
        var options = Engine.Hosting.HeadlessOptions.Temporary();
        using (var game = Open(options: options))
        {
            Store.GetComponent<MainMenuStore>()!.StoreObjectSelect(Entry(2).ScreenObject);
            game.Host.Click("Click_PurchaseYes");
            game.Host.StepSeconds(1.2f);
            // The same call as the purchase, but the skin is owned now, so it selects. The wait
            // before it lets the sale finish.
            Store.GetComponent<MainMenuStore>()!.StoreObjectSelect(Entry(2).ScreenObject);
            game.Host.StepSeconds(1f);
            // Ends the first run before the second starts on the same data, since the enclosing
            // block would dispose it only afterwards.
            game.Host.Dispose();

            using var again = ScreenGame.Start(options: options);
            again.Host.Step();
            Assert.Equal("Object_2", SavedKeys.SelectedObject.Read());
            Assert.Equal(1, (int)Dots.Instance!._selectedBallIndex);
            again.Host.Click("Open_Store");
            Assert.Equal((true, false), (Entry(2).SelectedCheck!.ActiveSelf, Entry(2).Protect!.ActiveSelf));
        }
    }

    // The real scene on the start menu with the store open.
    private static PlayGame Open(string language = "English", Engine.Hosting.HeadlessOptions? options = null, Action? beforeStart = null, Func<RunServices>? run = null)
    {
        // The caller's beforeStart runs last, so what it writes overrides the defaults set here.
        // It all happens before the scene starts, which then comes up with these values.
        var game = ScreenGame.Start(language, options, run: run, beforeStart: () =>
        {
            SavedKeys.Lauched.Write(1);
            SavedKeys.PimCoin.Write(10000);
            SavedKeys.Object(1).Write(1);
            SavedKeys.Object(9).Write(1);
            SavedKeys.UserPlay.Write(2);
            beforeStart?.Invoke();
        });
        game.Host.Step();
        ScreenGame.Menu.Open_Store();
        game.Host.Step();
        return game;
    }
}
