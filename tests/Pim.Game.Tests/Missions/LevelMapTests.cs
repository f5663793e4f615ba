/*
 * Opens the stage-mode scene on a headless host and checks its level map of 150 buttons: how they
 * look, where the list stands and what a tap does. The constructor starts the scene, closes the
 * day's reward and finds the map window. Show then writes the highest open stage and the last
 * chosen one and reopens the window, so that the map is drawn from those keys; Button looks up a
 * stage by its name. Taps call Click_Stage directly, and their effect is read from saved keys,
 * GlobalValue and the message box.
 */
using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Engine.Platform;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Content.Art;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Content.Scenes.Play2;
using Pim.Game.Core;
using Pim.Game.Missions;
using Pim.Game.Screens;

namespace Pim.Game.Tests.Missions;

/// <summary>The level map: stage buttons drawn from the saved state, the list scrolled to the last stage, and taps on open and locked stages.</summary>
public sealed class LevelMapTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets its own host and data folder,
    /// closed by Dispose.
    /// </summary>
    private readonly HeadlessHost _host = new(HeadlessOptions.Temporary());
    private readonly ScreenObject? _window;

    public LevelMapTests()
    {
        _host.RegisterScene(Play2Scene.Name, OfflineServer.BuildPlay2);
        // The play kind is set before the scene starts, so that it comes up in stage mode with the
        // map.
        GlobalValue._playKind = PlayKinds.Stage;
        _host.Start(Play2Scene.Name);
        _host.Step();

        // The day's reward of a fresh data folder is put away first: a message waits for it to close.
        _host.Back();
        _host.Step();
        // Looked up only once the scene has run and the reward is closed. It stays null if the
        // window is missing, and the tests then fail on first use.
        _window = ScreenObject.Find(LevelMapContent.WindowName);
    }

    private static ScreenObject MessageBox => MenuManager.Instance!.MessageBox!;

    [Fact]
    public void A_button_reads_its_stage_from_its_name_and_shows_three_digits()
    {
        var unit = Button(7);
        var digits = GameManager.Instance!.Nums;

        Assert.Equal(7, unit._stageNum);
        // The number is padded to three digits, one image for each: 7 becomes 0, 0, 7.
        Assert.Equal([0, 0, 7], unit._stageNumUnit);
        Assert.Equal([digits[0], digits[0], digits[7]], unit.StageNums.Select(i => i.Sprite));
        Assert.Equal(150, Unit_Stage.StageNumberOf("Stage_150"));
        // A name whose ending is not a number gives null and no stage.
        Assert.Null(Unit_Stage.StageNumberOf("Stage_x1"));
    }

    [Fact]
    public void Locked_stages_are_dimmed_and_every_fifth_stage_is_tinted()
    {
        // Stage 4 is the last open one, so 5 and 6 are locked; 5 is also a fifth stage and must
        // show the tint and the dimming together.
        Show(stageNum: 4, presentPlayNum: 1);

        Assert.All(Button(5).StageNums, d => Assert.Equal(Unit_Stage.FifthTint.WithAlpha(Unit_Stage.LockedAlpha), d.Color));
        Assert.All(Button(6).StageNums, d => Assert.Equal(Color.White.WithAlpha(Unit_Stage.LockedAlpha), d.Color));
        Assert.All(Button(4).StageNums, d => Assert.Equal(1f, d.Color.A));
        Assert.Equal(Unit_Stage.LockedAlpha, Button(6).StageTxt!.Color.A);
        Assert.Equal(1f, Button(3).StageTxt!.Color.A);
    }

    [Fact]
    public void The_list_scrolls_to_the_stage_last_chosen_and_only_it_is_marked()
    {
        // The two numbers differ on purpose: the list must go to stage 12, the last chosen, and
        // not to 20, the highest open.
        Show(stageNum: 20, presentPlayNum: 12);

        Assert.Equal(1320f, _window!.GetComponent<QELLevelMapManager>()!._location);
        var marked = Enumerable.Range(1, 150).Where(s => Button(s).SelectedStage!.ActiveSelf).ToList();
        Assert.Equal([12], marked);
        var content = _window.GetComponent<QELLevelMapManager>()!.Content!;
        // Subtracting half the height of the parent turns the content's position, measured from
        // the parent's centre, into the distance scrolled from its top edge.
        var top = content.GetComponent<UIElement>()!.Transform.LocalPosition.Y - (content.Transform.Parent!.ScreenObject.GetComponent<UIElement>()!.Size.Y / 2f);
        Assert.Equal(1320f, top, 1f);
    }

    [Fact]
    public void A_locked_stage_refuses_the_tap_and_changes_nothing()
    {
        Show(stageNum: 3, presentPlayNum: 2);
        // Counted before the tap, so that the last check can show that the refusal makes no sound.
        var sounds = _host.Audio.Played.Count;

        Button(4).Click_Stage();
        _host.Step();

        Assert.False(MessageBox.ActiveSelf);
        Assert.False(GlobalValue.isRestart);
        Assert.Equal(2, SavedKeys.PresentPlayNum.Read());
        Assert.Equal(sounds, _host.Audio.Played.Count);
    }

    [Fact]
    public void An_open_stage_without_the_coins_shows_only_the_coin_lack_message()
    {
        Show(stageNum: 3, presentPlayNum: 2);

        // Leaves 49 coins, one fewer than the stage's price of 50.
        GameManager.Instance!.PimCoinChange("minus", GameManager._pimCoin - 49);
        Button(3).Click_Stage();
        _host.Step();

        Assert.True(MessageBox.ActiveSelf);
        Assert.False(GlobalValue.isRestart);
        // The last chosen stage stays 2: a tap that cannot be paid for must not be saved as a
        // choice.
        Assert.Equal(2, SavedKeys.PresentPlayNum.Read());
    }

    [Fact]
    public void An_open_stage_is_saved_as_the_last_chosen_and_begins_on_the_reloaded_scene_for_its_price()
    {
        Show(stageNum: 3, presentPlayNum: 2);
        // Set to true first, so that the false below can only come from the tap.
        GlobalValue._isFirstEnter = true;
        var coins = SavedKeys.PimCoin.Read();
        // The manager is kept to recognise the reload: the wait below ends only when a different
        // instance has its stage goals ready.
        var before = GameManager.Instance;

        Button(3).Click_Stage();

        // These four are checked before any frame runs, so the tap itself must have set them; the
        // reloaded scene depends on them.
        Assert.Equal(3, SavedKeys.PresentPlayNum.Read());
        Assert.Equal(3, (int)GlobalValue._psiStageNum);
        Assert.False(GlobalValue._isFirstEnter);
        Assert.True(GlobalValue.isRestart);
        Assert.True(_host.StepUntil(() => GameManager.Instance is { } m && !ReferenceEquals(m, before) && m.Goals._isStageMissionCheck, 5f));
        var manager = GameManager.Instance!;
        Assert.Equal("[ STAGE 3 ]", manager.Goals._stageMissionTitle.Value);
        Assert.Equal(20, (int)manager.Goals._stageMissionScore);
        Assert.Equal(coins - 50, SavedKeys.PimCoin.Read());
        // A window that does not exist in the new scene counts as closed.
        Assert.False(ScreenObject.Find(LevelMapContent.WindowName)?.ActiveSelf ?? false);
    }

    [Fact]
    public void A_best_time_shows_its_holder_with_a_known_skin_and_nothing_with_an_unknown_one()
    {
        var known = Button(8);
        var unknown = Button(9);

        // Of two entries the first supplies both the skin and the name. Below, a single entry with
        // an unknown skin hides the name as well as the picture.
        known.ShowBestTime([new("id", "Mina", "Object_12", "14"), new("id2", "Jun", "Object_1", "20")]);
        unknown.ShowBestTime([new("id", "Jun", "Object_99", "14")]);

        Assert.True(known.UserPimItemImg!.ScreenObject.ActiveSelf);
        Assert.Equal(("Object_12", "Mina"), (known.UserPimItemImg.Sprite!.Picture.Name, known.UserNameTxt!.Value));
        Assert.False(unknown.UserPimItemImg!.ScreenObject.ActiveSelf);
        Assert.False(unknown.UserNameTxt!.ScreenObject.ActiveSelf);
    }

    [Fact]
    public void Every_digit_and_label_lies_inside_its_bubble_at_every_stage()
    {
        // Opens all the stages, so every button is measured in its unlocked form.
        Show(stageNum: 150, presentPlayNum: 1);
        var measurer = new EstimatedTextMeasurer();

        foreach (var stage in Enumerable.Range(1, 150))
        {
            var unit = Button(stage);
            var centre = unit.Transform.Position;
            // The radius inside the rim: half the button's size, reduced by the share at which the
            // rim begins.
            var radius = LevelMapContent.NodeSize / 2f * LevelMapArt.RimInner;
            var label = unit.StageTxt!;
            var glyphs = label.ContentSize(measurer);
            // The digits count with their full rectangles, but the label with its measured text
            // centred in its rectangle, because the rectangle need not match the size of the
            // letters.
            var boxes = unit.StageNums.Select(d => d.Rect).Append(new RectF(label.Rect.Centre.X - (glyphs.X / 2f), label.Rect.Centre.Y - (glyphs.Y / 2f), glyphs.X, glyphs.Y));
            foreach (var box in boxes)
            {
                // A circle has no dents, so a box lies inside it when its four corners do.
                foreach (var corner in new[] { (box.Left, box.Bottom), (box.Left, box.Top), (box.Right, box.Bottom), (box.Right, box.Top) })
                {
                    var distance = MathF.Sqrt(MathF.Pow(corner.Item1 - centre.X, 2) + MathF.Pow(corner.Item2 - centre.Y, 2));
                    Assert.True(distance <= radius, $"stage {stage}: a corner lies {distance:0.0} from the centre, the rim begins at {radius:0.0}");
                }
            }
        }
    }

    [Fact]
    public void Locked_stage_numbers_read_at_four_and_a_half_to_one_on_their_bubble()
    {
        Show(stageNum: 1, presentPlayNum: 1);

        // All four are locked while only stage 1 is open; 5 and 150 also carry the fifth-stage
        // tint, so both digit colours are tested.
        foreach (var stage in new[] { 2, 5, 99, 150 })
        {
            var unit = Button(stage);
            var disc = unit.Disc!;
            var discPicture = disc.Sprite!.Picture;
            // The colour behind the digits is the disc's middle pixel multiplied by the tint of
            // its image.
            var under = discPicture.GetPixel(discPicture.Width / 2, discPicture.Height / 2) * disc.Color;
            foreach (var digit in unit.StageNums)
            {
                var picture = digit.Sprite!.Picture;
                // The most opaque pixel stands for the body of the digit, since edge pixels are
                // blended. The index runs row by row: the remainder by the width is x, the
                // quotient is y.
                var core = Enumerable.Range(0, picture.Width * picture.Height).Select(i => picture.GetPixel(i % picture.Width, i / picture.Width)).MaxBy(c => c.A) * digit.Color;
                // Dimmed digits are partly transparent, so the contrast is taken from the colour
                // seen after blending over the disc.
                var shown = Color.Lerp(under, core with { A = 1f }, core.A);
                Assert.True(Contrast(shown, under) >= 4.5f, $"stage {stage}: {Contrast(shown, under):0.00}:1");
            }

            Assert.True(Contrast(Color.Lerp(under, unit.StageTxt!.Color with { A = 1f }, unit.StageTxt.Color.A), under) >= 4.5f);
        }
    }

    [Fact]
    public void Cleared_stages_carry_a_mark_and_locked_ones_a_padlock()
    {
        Show(stageNum: 4, presentPlayNum: 1);

        var marks = Enumerable.Range(1, 6).Select(s => (Button(s).ClearMark!.ActiveSelf, Button(s).LockMark!.ActiveSelf)).ToList();

        // Stages 1 to 3 are cleared, 5 and 6 locked, and 4, open but not yet cleared, carries
        // neither mark.
        Assert.Equal([(true, false), (true, false), (true, false), (false, false), (false, true), (false, true)], marks);
    }

    [Fact]
    public void The_maps_back_button_goes_home_as_the_back_key_does_and_its_balance_follows_the_coins()
    {
        // Going home loads the play scene, which the constructor does not register.
        _host.RegisterScene(PlayScene.Name, OfflineServer.BuildPlay);
        var balance = _window!.GetComponent<CoinBalanceLabel>()!.Label!;
        Assert.Equal(GameManager._pimCoin.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), balance.Value);
        GameManager.Instance!.PimCoinChange("plus", 1234);
        _host.Step();
        Assert.Equal(GameManager._pimCoin.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), balance.Value);

        // Waiting reward dialogs are closed first, so that the click meets the map and not a
        // dialog.
        PendingRewards.Collect(_host);
        _host.Click("HomeScene");

        Assert.True(_host.StepUntil(() => MenuManager.Instance?.Startmenu is { ActiveSelf: true }, 5f));
        // The kind was Stage while the map was open; going home must set it back, or the start
        // menu would begin a stage game.
        Assert.Equal(PlayKinds.Challenge, (int)GlobalValue._playKind);
        Assert.False(GlobalValue.isRestart);
    }

    public void Dispose() => _host.Dispose();

    // The contrast ratio of two opaque colours, from their relative luminance.
    private static float Contrast(Color a, Color b)
    {
        // Undoes the sRGB curve, because luminance is a weighted sum of linear light.
        static float Channel(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Color c) => (0.2126f * Channel(c.R)) + (0.7152f * Channel(c.G)) + (0.0722f * Channel(c.B));
        var (light, dark) = (MathF.Max(Luminance(a), Luminance(b)), MathF.Min(Luminance(a), Luminance(b)));
        // The lighter colour is on top, so the ratio is at least 1; white on black gives 1.05 /
        // 0.05 = 21.
        return (light + 0.05f) / (dark + 0.05f);
    }

    /// <summary>
    /// Button names carry three digits, so stage 7 is looked up as 007. A stage without a button
    /// fails here and does not return null.
    /// </summary>
    private Unit_Stage Button(int stage) =>
        _window!.GetComponentInChildren<QELLevelMapManager>()!.Content!.Transform.Find(LevelMapContent.ButtonPrefix + stage.ToString("000", System.Globalization.CultureInfo.InvariantCulture))!.ScreenObject.GetComponent<Unit_Stage>()!;

    private void Show(int stageNum, int presentPlayNum)
    {
        SavedKeys.StageNum.Write(stageNum);
        SavedKeys.PresentPlayNum.Write(presentPlayNum);
        Prefs.Save();
        // Closing and opening the window makes the map read the keys just written; the frame after
        // it lets the new layout settle.
        _window!.SetActive(false);
        _window.SetActive(true);
        _host.Step();
    }
}
