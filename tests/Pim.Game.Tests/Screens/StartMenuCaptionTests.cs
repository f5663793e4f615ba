/*
 * Starts the game once per language, with the saved language key written before the start, and
 * checks a fixed list of buttons by name. After one frame it compares each caption's rectangle
 * with the button image's, and the caption's estimated text width with its own box.
 */
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Core;
using static Pim.Game.Tests.Screens.ScreenGame;

namespace Pim.Game.Tests.Screens;

/// <summary>The start menu's captioned icon buttons: each caption fits inside its button, clear of the rim, in every language.</summary>
public sealed class StartMenuCaptionTests
{
    private static readonly string[] Captioned = ["AllRankBtn", "TodayRankBtn", "Click_MyRivalBtn", "Open_Store", "Click_TutorialOpenBtn"];

    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    [InlineData("Japanese")]
    public void Every_caption_lies_inside_its_button_clear_of_the_rim(string language)
    {
        using var game = Start(language, beforeStart: () => SavedKeys.SelectLanguage.Write(language));
        game.Host.Step();
        var measurer = new EstimatedTextMeasurer();

        Assert.All(Captioned, name =>
        {
            var button = ScreenObject.Find(name)!;
            // The caption is the button's child named after it plus "Label", so "Open_Store" must
            // hold "Open_StoreLabel".
            var caption = button.Transform.Find(name + "Label")!.ScreenObject.GetComponent<Text>()!;
            var rim = button.GetComponent<Image>()!.Rect;
            var box = caption.Rect;
            var content = caption.ContentSize(measurer);
            Assert.NotEqual("", caption.Value);
            Assert.False(caption.Overflows(measurer), $"{name}: \"{caption.Value}\" is {content.X} wide in {box.Right - box.Left}");
            // Twelve units stay free at each side and six below, while the top may touch the rim:
            // in a button from 0 to 100 the caption must lie within 12 to 88.
            Assert.True(box.Left >= rim.Left + 12f && box.Right <= rim.Right - 12f && box.Bottom >= rim.Bottom + 6f && box.Top <= rim.Top, $"{name}: caption {box} in button {rim}");
        });
    }
}
