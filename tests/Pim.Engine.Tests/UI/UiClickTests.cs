/*
 * Drives buttons, toggles, input fields and scroll views through the headless host as a player
 * would, by click, press, release, key and paste. Each test starts a TestHost, builds a small
 * canvas by hand, sends input and then checks handlers, component state or the error text. Click
 * finds a button by name but still respects what is drawn over it, so it throws ClickException
 * when a player could not reach the button. MakeButton supplies the buttons, and handlers count
 * their calls in a local variable.
 */
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Engine.UI;

namespace Pim.Engine.Tests.UI;

public class UiClickTests
{
    [Fact]
    public void Click_by_name_presses_the_shown_button_and_runs_its_handler_in_that_frame()
    {
        using var test = new TestHost(_ => { });
        var clicks = 0;
        var canvas = Canvas.Create("Canvas");
        MakeButton(canvas, "Click_PlayBtn", new Vector3(0, -200, 0)).OnClick.AddListener(() => clicks++);

        // No Step follows, so the handler must have run by the time Click returns.
        test.Host.Click("Click_PlayBtn");

        Assert.Equal(1, clicks);
        Assert.Contains("Click_PlayBtn", ButtonFinder.ShownButtonNames(test.Context));
    }

    [Fact]
    public void A_covered_button_cannot_be_clicked_and_the_error_names_what_covers_it()
    {
        using var test = new TestHost(_ => { });
        var clicks = 0;
        var canvas = Canvas.Create("Canvas");
        MakeButton(canvas, "BeforeStartGame", Vector3.Zero).OnClick.AddListener(() => clicks++);
        // Added after the button under the same parent, so it is drawn on top. It has no handler
        // of its own and still blocks the click.
        var panel = new ScreenObject("PausePanel", canvas.Transform);
        panel.AddComponent(new Image { Size = new Vector2(720, 1280) });

        var error = Assert.Throws<ClickException>(() => test.Host.Click("BeforeStartGame"));
        Assert.Contains("covered by 'PausePanel'", error.Message);
        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void An_image_or_label_over_a_button_covers_it_only_while_it_is_drawn(bool label, bool drawn)
    {
        using var test = new TestHost(_ => { });
        var clicks = 0;
        var canvas = Canvas.Create("Canvas");
        MakeButton(canvas, "BeforeStartGame", Vector3.Zero).OnClick.AddListener(() => clicks++);
        var cover = new ScreenObject("Cover", canvas.Transform);
        // The label must ask for RaycastTarget, while the image takes hits without being told to.
        // The label is given no text, so it is its box that covers the button, not its letters.
        UIElement element = label ? new Text { RaycastTarget = true } : new Image();
        element.Size = new Vector2(720, 1280);
        element.Enabled = drawn;
        cover.AddComponent(element);

        if (drawn)
        {
            Assert.Contains("covered by 'Cover'", Assert.Throws<ClickException>(() => test.Host.Click("BeforeStartGame")).Message);
        }
        else
        {
            test.Host.Click("BeforeStartGame");
        }

        // Zero when covered also shows that the refused click did not run the handler before
        // throwing.
        Assert.Equal(drawn ? 0 : 1, clicks);
    }

    /// <summary>
    /// A button that exists but is inactive gives the same message as a name that was never used.
    /// </summary>
    [Fact]
    public void A_hidden_or_missing_button_is_a_clear_error()
    {
        using var test = new TestHost(_ => { });
        var canvas = Canvas.Create("Canvas");
        MakeButton(canvas, "Amulet_01", Vector3.Zero).ScreenObject.SetActive(false);

        Assert.Contains("No shown button named 'Amulet_01'", Assert.Throws<ClickException>(() => test.Host.Click("Amulet_01")).Message);
        Assert.Contains("No shown button named 'Nope'", Assert.Throws<ClickException>(() => test.Host.Click("Nope")).Message);
    }

    [Fact]
    public void A_press_that_is_released_off_the_button_does_not_click_and_one_released_on_it_does()
    {
        using var test = new TestHost(_ => { });
        var clicks = 0;
        var canvas = Canvas.Create("Canvas");
        MakeButton(canvas, "Ok", Vector3.Zero).OnClick.AddListener(() => clicks++);
        // The button sits at the canvas origin, so the canvas centre is a point on it.
        var centre = new Vector2(Canvas.Centre.X, Canvas.Centre.Y);

        test.Host.Press(centre);
        Assert.True(test.Context.Ui.PressedOverUi);
        // A click needs both halves on the button, and this release lands far away from it.
        test.Host.Release(new Vector2(10, 10));
        Assert.Equal(0, clicks);

        test.Host.Press(centre);
        test.Host.Step(5);
        // The button is 200 wide, so 20 to the right of its centre is still inside. The five
        // frames in between show that a held press stays valid.
        test.Host.Release(centre + new Vector2(20, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_check_mark()
    {
        using var test = new TestHost(_ => { });
        var canvas = Canvas.Create("Canvas");
        var box = new ScreenObject("SoundToggle", canvas.Transform);
        box.AddComponent(new Image { Size = new Vector2(80, 80) });
        var mark = new ScreenObject("Check", box.Transform);
        var toggle = box.AddComponent(new Toggle { CheckMark = mark });
        // Starts switched on, so the single click must turn it off, hide the mark and raise the
        // event exactly once, with false.
        toggle.SetIsOnWithoutNotify(true);
        var seen = new List<bool>();
        toggle.ValueChanged += seen.Add;

        test.Host.Click("SoundToggle");

        Assert.False(toggle.IsOn);
        Assert.False(mark.ActiveSelf);
        Assert.Equal([false], seen);
    }

    [Fact]
    public void Input_field_takes_typing_after_a_click_honours_its_limit_and_ends_on_enter()
    {
        using var test = new TestHost(_ => { });
        var canvas = Canvas.Create("Canvas");
        var fieldObject = new ScreenObject("NameInput", canvas.Transform);
        fieldObject.AddComponent(new Image { Size = new Vector2(400, 80) });
        var label = new ScreenObject("Text", fieldObject.Transform).AddComponent<Text>();
        var placeholder = new ScreenObject("Placeholder", fieldObject.Transform);
        var field = fieldObject.AddComponent(new InputField { TextComponent = label, Placeholder = placeholder, CharacterLimit = 5 });
        string? ended = null;
        field.EditEnded += v => ended = v;
        test.Host.Step();

        // Typing before the click must be dropped, because the field does not have focus yet.
        test.Host.Type("ignored");
        Assert.Equal("", field.Value);

        test.Host.Click("NameInput");
        // Eight characters against a limit of five. Each Hangul syllable counts as one, so 한글 and
        // abc remain.
        test.Host.Type("한글abcdef");
        Assert.Equal("한글abc", field.Value);
        Assert.Equal("한글abc", label.Value);
        Assert.False(placeholder.ActiveSelf);

        // Backspace takes off the c, and Enter then reports the shortened text and ends the focus.
        test.Host.PressKey(Pim.Engine.Controls.Key.Backspace);
        test.Host.PressKey(Pim.Engine.Controls.Key.Enter);
        Assert.Equal("한글ab", ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_focused_input_field_shows_its_frame_and_a_blinking_caret_after_the_text_and_takes_a_paste_up_to_its_limit()
    {
        using var test = new TestHost(_ => { });
        var canvas = Canvas.Create("Canvas");
        var frame = new ScreenObject("CodeFocus", canvas.Transform);
        var fieldObject = new ScreenObject("CodeInput", canvas.Transform);
        fieldObject.AddComponent(new Image { Size = new Vector2(400, 80) });
        var label = new ScreenObject("Text", fieldObject.Transform).AddComponent<Text>();
        var caret = new ScreenObject("Caret", fieldObject.Transform).AddComponent<Text>();
        var field = fieldObject.AddComponent(new InputField { TextComponent = label, Caret = caret, FocusFrame = frame, CharacterLimit = 8 });
        test.Host.Step();
        Assert.False(frame.ActiveSelf);
        Assert.False(caret.ScreenObject.ActiveSelf);

        test.Host.Paste("ignored");
        Assert.Equal("", field.Value);

        test.Host.Click("CodeInput");
        Assert.True(frame.ActiveSelf);
        Assert.True(caret.ScreenObject.ActiveSelf);
        // The line break goes before the limit is applied: WINTER2026 cut to eight is WINTER20.
        // Cutting first would count the break and leave only WINTER2.
        test.Host.Paste("WIN\nTER2026");
        Assert.Equal("WINTER20", field.Value);
        // The caret label repeats the field's text in a fully transparent colour, which pushes the
        // visible bar to just after the last character without measuring anything.
        Assert.Equal("<color=#00000000>WINTER20</color>|", caret.Value);

        // The extra 0.05 seconds steps clear of the moment of change. The next full interval then
        // lands equally far past the following one, so rounding in frame times cannot upset the
        // check.
        test.Host.StepSeconds(InputField.BlinkSeconds + 0.05f);
        Assert.False(caret.ScreenObject.ActiveSelf);
        test.Host.StepSeconds(InputField.BlinkSeconds);
        Assert.True(caret.ScreenObject.ActiveSelf);

        test.Host.PressKey(Pim.Engine.Controls.Key.Enter);
        Assert.False(frame.ActiveSelf);
        Assert.False(caret.ScreenObject.ActiveSelf);
    }

    [Fact]
    public void Content_scrolled_out_of_a_scroll_view_cannot_be_hit()
    {
        using var test = new TestHost(_ => { });
        var canvas = Canvas.Create("Canvas");
        var viewObject = new ScreenObject("ScrollView", canvas.Transform);
        viewObject.AddComponent(new Image { Size = new Vector2(400, 400) });
        var content = new ScreenObject("Content", viewObject.Transform).AddComponent(new Image { Size = new Vector2(400, 1200), RaycastTarget = false });
        var view = viewObject.AddComponent(new ScrollView { Content = content });
        // Puts the content in its starting position, at the top, before the first click is tried.
        view.Apply();
        // The item lies 1000 below the top of the content. At the top the view shows 0 to 400, so
        // it is out of reach; at position 0, the bottom, the view shows 800 to 1200 and the item
        // is inside.
        var item = MakeButton(content.ScreenObject, "Stage_10", new Vector3(200, -1000, 0));
        var clicks = 0;
        item.OnClick.AddListener(() => clicks++);

        Assert.Throws<ClickException>(() => test.Host.Click("Stage_10"));
        view.VerticalNormalizedPosition = 0;
        test.Host.Click("Stage_10");
        // A count of one means the refused click ran nothing.
        Assert.Equal(1, clicks);
    }

    private static Button MakeButton(Component parent, string name, Vector3 at) => MakeButton(parent.ScreenObject, name, at);

    /// <summary>
    /// The position is relative to the parent. The Image gives the button its 200 by 80 box, which
    /// is what the pointer hits.
    /// </summary>
    private static Button MakeButton(ScreenObject parent, string name, Vector3 at)
    {
        var obj = new ScreenObject(name, parent.Transform);
        obj.Transform.LocalPosition = at;
        obj.AddComponent(new Image { Size = new Vector2(200, 80) });
        return obj.AddComponent<Button>();
    }
}
