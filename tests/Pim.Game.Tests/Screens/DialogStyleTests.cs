/*
 * Compares dialogs by walking their object trees instead of looking at a drawn picture. Look
 * flattens the quit dialog of the title scene and that of the play scene into lines of text, and
 * the two lists must be equal in each language tried. The other tests use the play scene alone, to
 * check the dim cover behind each window named in Dialogs and the pause title over a running game.
 */
using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Content.Scenes.Main;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Screens;
using static Pim.Game.Tests.Screens.ScreenGame;

namespace Pim.Game.Tests.Screens;

/// <summary>One dialog style across the game: the two quit dialogs alike, one dim behind every dialog, and the pause over a game that stays in view.</summary>
public sealed class DialogStyleTests
{
    /// <summary>
    /// Names as SceneWindows.Named looks them up. A new dialog is checked for its dim only once it
    /// is added here.
    /// </summary>
    private static readonly string[] Dialogs = ["GamePause", "MessageBox", "Review", "Exit", "Coopon", "Rename", "SaleCompleteMessageBox", "Reward", "Tutorial", "EventMission", "Rival"];

    [Theory]
    [InlineData("Korean")]
    [InlineData("English")]
    [InlineData("Japanese")]
    public void The_quit_dialog_of_the_title_and_of_the_game_look_and_read_the_same(string language)
    {
        // Kept as strings, so the title's look outlives its host, which is disposed before the
        // play scene starts.
        List<string> title;
        using (var host = new HeadlessHost(HeadlessOptions.Temporary() with { SystemLanguage = language }))
        {
            host.RegisterScene(MainScene.Name, scene => MainScene.Build(scene));
            host.Start(MainScene.Name);
            host.Step();
            // On the title scene Back opens the quit dialog.
            host.Back();
            host.Step();
            title = Look(ScreenObject.Find("Exit")!);
        }

        using var game = Start(language);
        Menu.Open_Exit();
        game.Host.Step();
        var play = Look(Menu.Exit!);

        Assert.Equal(title, play);
        // Two equal lists could both lack the buttons, so their labels are looked for as well. The
        // space after the name keeps a longer name from matching.
        Assert.Contains(play, line => line.StartsWith("Click_ExitBtnLabel ", StringComparison.Ordinal));
        Assert.Contains(play, line => line.StartsWith("Click_CloseBtnLabel ", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_dialog_lies_over_the_same_dim_that_takes_the_pointer()
    {
        using var game = Start();

        foreach (var name in Dialogs)
        {
            var window = SceneWindows.Named(name)!;

            // Rarely opened dialogs build their parts when first shown.
            window.GetComponent<Window>()!.Build();
            // The first direct child with an Image is taken for the cover, so the dim has to come
            // before any other picture at that level.
            var cover = window.Transform.Children.Select(c => c.ScreenObject.GetComponent<Image>()).First(i => i is not null)!;
            // The checks are joined in one tuple so that a failure reports the dialog's name.
            // Taking the pointer keeps clicks from what lies behind, and the width must be at
            // least that of the reference canvas.
            Assert.True((cover.Color, cover.RaycastTarget, cover.Size.X >= Canvas.ReferenceWidth) == (UiPalette.Dim, true, true), name);
        }
    }

    [Theory]
    [InlineData("Korean", "일시정지")]
    [InlineData("English", "PAUSED")]
    [InlineData("Japanese", "一時停止")]
    public void The_pause_leaves_the_game_in_view_under_a_large_title(string language, string paused)
    {
        using var game = Start(language);
        Menu.StartGame();
        game.Host.StepUntil(() => game.Manager.State == Pim.Game.Core.GameState.Playing, 5f);
        game.Host.Back();

        var title = ScreenObject.Find("GamePauseTitle")!.GetComponent<Text>()!;
        Assert.Equal(paused, title.Value);
        Assert.True(title.FontSize >= 100f);
        // An alpha of at most 0.65 lets at least 35% of the game behind show through.
        Assert.True(UiPalette.Dim.A <= 0.65f);
        Assert.True(ScreenObject.Find("Click_GamePauseContinueBtn")!.ActiveInHierarchy);
    }

    // What a dialog shows, part by part: names, places, pictures, colours and texts.
    private static List<string> Look(ScreenObject window)
    {
        var lines = new List<string>();
        // Goes depth first, each parent before its children, so a changed order of siblings
        // changes the list too.
        void Walk(Transform at)
        {
            var obj = at.ScreenObject;
            var image = obj.GetComponent<Image>();
            var text = obj.GetComponent<Text>();
            // The sprite's hash code stands for the picture. An object without an Image or a Text
            // leaves blanks in its line, so gaining or losing one normally shows as a difference.
            lines.Add($"{obj.Name} {at.LocalPosition} {image?.Sprite?.GetHashCode()} {image?.Size} {image?.Color} {text?.Value} {text?.FontSize} {text?.Color}");
            foreach (var child in at.Children)
            {
                Walk(child);
            }
        }

        Walk(window.Transform);
        return lines;
    }
}
