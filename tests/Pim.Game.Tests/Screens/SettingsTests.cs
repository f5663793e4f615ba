/*
 * Switches the choices in the settings panel and checks their effect at once and, for sound and
 * language, in a second start of the app. The tests of a restart pass the same HeadlessOptions to
 * two games in turn, which is how the second one finds the saved choices of the first. Open brings
 * a game to the point where the panel is shown, while the keyboard tests start the game
 * themselves. One theory needs no game and checks only the text that RivalLine.Format builds.
 */
using Pim.Engine.Audio;
using Pim.Engine.Controls;
using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Screens;
using Pim.Game.Services;

namespace Pim.Game.Tests.Screens;

/// <summary>The settings panel of the start menu: each choice switched, saved, and kept by the next start of the app.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// Middle parts of the names of the on/off rows: "Motion" gives the state label
    /// "Click_SettingsMotionState".
    /// </summary>
    private static readonly string[] SwitchRows = ["Fullscreen", "Motion", "Colours"];

    /// <summary>
    /// Effects and music are two separate choices. The test turns them off one after the other,
    /// restarts, and turns only the music back on.
    /// </summary>
    [Fact]
    public void Effects_and_music_switch_apart_and_stay_switched_after_a_restart()
    {
        var options = HeadlessOptions.Temporary();
        using (var first = Open(options))
        {
            var audio = first.Host.Audio;
            first.Host.Click("Click_SettingsEffects");
            // The count is taken after the click, because the click may itself have made a sound.
            // Only the effect requested next is then measured.
            var played = audio.Played.Count;
            SoundManager.PlaySfx(SoundManager.Instance!.soundClick);

            Assert.Equal(("OFF", true), (SavedKeys.Sound.Read(), SoundChoices.MusicOn));
            Assert.Equal(played, audio.Played.Count); // no effect is heard
            Assert.Contains(audio.Loops.Values, loop => loop.Heard > 0f); // the music plays on

            first.Host.Click("Click_SettingsMusic");
            Assert.DoesNotContain(audio.Loops.Values, loop => loop.Heard > 0f);
            // The listener's volume falls to 0 only now, with both choices off. With just the
            // effects off the music must still be heard.
            Assert.Equal(0f, AudioListener.volume);
            // The first app is closed before the second opens on the same options, so the two do
            // not run side by side. The enclosing using then only repeats the disposal.
            first.Host.Dispose();

            using var again = Open(options);
            Assert.Equal((false, false), (SoundChoices.EffectsOn, SoundChoices.MusicOn));
            Assert.Equal(0f, AudioListener.volume);
            again.Host.Click("Click_SettingsMusic");
            Assert.Contains(again.Host.Audio.Loops.Values, loop => loop.Heard > 0f);
        }
    }

    /// <summary>
    /// The headless host has no sound device, so the state label stays empty: neither ON nor OFF
    /// would tell the player why nothing is heard.
    /// </summary>
    [Fact]
    public void Without_a_sound_device_the_panel_says_so_instead_of_showing_on()
    {
        using var game = Open(HeadlessOptions.Temporary());

        Assert.True(ScreenObject.Find("SettingsNoAudio")!.ActiveInHierarchy);
        Assert.Equal("No audio device: the game plays silently", ScreenObject.Find("SettingsNoAudio")!.GetComponent<Text>()!.Value);
        Assert.Equal("", ScreenObject.Find("Click_SettingsEffectsState")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// One click moves the choice from English to Japanese, and the labels already on screen change
    /// with it.
    /// </summary>
    [Fact]
    public void A_picked_language_relabels_the_screens_and_outlasts_the_system_language()
    {
        var options = HeadlessOptions.Temporary();
        using (var first = Open(options))
        {
            first.Host.Click("Click_SettingsLanguage");

            Assert.Equal("日本語", ScreenObject.Find("Click_SettingsLanguageState")!.GetComponent<Text>()!.Value);
            Assert.Equal("スタート", ScreenObject.Find("BeforeStartGameLabel")!.GetComponent<Text>()!.Value);
            Assert.Equal("Japanese", first.Manager._selectedLang.Value);
            first.Host.Dispose();

            // This start again has English as its system language, the default of
            // ScreenGame.Start, so Japanese can only come from the saved choice.
            using var again = ScreenGame.Start(options: options);
            again.Host.Step();
            Assert.Equal(("Japanese", "Japanese"), (LocalizationService.Instance.CurrentLanguage, again.Manager._selectedLang.Value));
        }
    }

    /// <summary>
    /// The three switches begin off, so one click on each must turn the setting on, save it where a
    /// key is checked, and show ON in its row.
    /// </summary>
    [Fact]
    public void Fullscreen_reduced_motion_and_safe_colours_switch_and_back_closes_the_panel()
    {
        using var game = Open(HeadlessOptions.Temporary());

        game.Host.Click("Click_SettingsFullscreen");
        game.Host.Click("Click_SettingsMotion");
        game.Host.Click("Click_SettingsColours");

        Assert.True(game.Host.Platform.Fullscreen);
        Assert.Equal((1, 1), (SavedKeys.ReducedMotion.Read(), SavedKeys.ColourSafe.Read()));
        Assert.Equal(["ON", "ON", "ON"], SwitchRows.Select(row => ScreenObject.Find("Click_Settings" + row + "State")!.GetComponent<Text>()!.Value));

        game.Host.Back();
        Assert.False(ScreenGame.Menu.Settings!.ActiveSelf);

        // With less motion asked for, the start button no longer pulses.
        var start = ScreenObject.Find("BeforeStartGame")!;
        // The scale is sampled 40 times at 0.1 seconds, 4 seconds in all. A set that ends up
        // holding only 1 means that no sample caught the button at another size.
        var sizes = new HashSet<float>();
        for (var i = 0; i < 40; i++)
        {
            game.Host.StepSeconds(0.1f);
            sizes.Add(start.Transform.LocalScale.X);
        }

        Assert.Equal([1f], sizes);
    }

    /// <summary>
    /// The purchase callback writes 1 over the 10000 coins, so the saved balance tells whether the
    /// key reached the confirming button.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_space_confirm_the_dialog_in_front_with_its_first_button(Key key)
    {
        using var game = ScreenGame.Start(beforeStart: () => SavedKeys.PimCoin.Write(10000));
        game.Host.Step();
        ScreenGame.Menu.AskPurchase("Buy it?", () => SavedKeys.PimCoin.Write(1));

        game.Host.PressKey(key);

        Assert.Equal(1, SavedKeys.PimCoin.Read()); // the first button, BUY, went ahead
        Assert.False(ScreenGame.Menu.PurchaseQuestion!.ActiveSelf);
        Assert.Equal(GameState.Menu, game.Manager.State); // and the key began no game
    }

    /// <summary>
    /// Clicking the input gives it the focus, and that is what sets this case apart from the theory
    /// above, where the same key confirms the dialog.
    /// </summary>
    [Fact]
    public void Enter_in_a_focused_text_field_is_the_fields_own_and_confirms_no_dialog()
    {
        using var game = ScreenGame.Start();
        game.Host.Step();
        Pim.Game.Screens.MainMenuStartMenu.instance!.Click_CooponBtn();
        game.Host.Click("CooponInput");

        game.Host.PressKey(Key.Enter);

        Assert.True(ScreenGame.Menu.Coopon!.ActiveSelf); // SEND was not pressed for the player
    }

    /// <summary>
    /// The first two rows share value and lead, so they show what the safe palette changes: the
    /// colour and the plus sign before a positive lead. The arrow stays, and a negative lead
    /// already carries its sign.
    /// </summary>
    [Theory]
    [InlineData(1, false, "<color=#ffff00>2 ( 1↑)</color>")]
    [InlineData(1, true, "<color=#5ab4ff>2 ( +1↑)</color>")]
    [InlineData(-3, true, "<color=#ff9a3c>2 ( -3↓)</color>")]
    public void The_safe_rival_colours_are_blue_and_orange_with_signed_leads(int lead, bool safe, string line) =>
        Assert.Equal(line, RivalLine.Format(2, lead, stage: false, safe));

    /// <summary>
    /// Starts a game and opens the panel by its button, after one step in which the new scene can
    /// settle. The check makes a panel that did not open fail here and not in a later click. The
    /// caller owns the returned game and disposes it.
    /// </summary>
    private static PlayGame Open(HeadlessOptions options)
    {
        var game = ScreenGame.Start(options: options);
        game.Host.Step();
        game.Host.Click("Click_SettingsBtn");
        Assert.True(SceneWindows.IsShown(ScreenGame.Menu.Settings));
        return game;
    }
}
