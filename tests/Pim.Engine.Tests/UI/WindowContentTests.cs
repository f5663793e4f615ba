/*
 * Checks that a window's content callback runs on the first activation only, and that the window
 * keeps its position among its siblings. The setup places the window between two other objects and
 * switches it off before the first step. Recorders inside and outside the window append to one
 * shared list, which is cleared before the window is shown so that only later calls are compared.
 */
using Pim.Engine.Core;
using Pim.Engine.Tests.Core;
using Pim.Engine.UI;

namespace Pim.Engine.Tests.UI;

public class WindowContentTests
{
    [Fact]
    public void A_window_builds_its_content_once_when_first_shown_and_keeps_its_place_among_its_siblings()
    {
        var calls = new List<string>();
        var builds = 0;
        ScreenObject window = null!;
        using var test = new TestHost(_ =>
        {
            var canvas = Canvas.Create("Canvas");
            new ScreenObject("Below", canvas.Transform).AddComponent(new Recorder { Calls = calls });
            window = new ScreenObject("Store", canvas.Transform);
            window.AddComponent<Window>().BuildWhenShown(shell =>
            {
                builds++;
                shell.AddComponent(new Recorder { Calls = calls });
                new ScreenObject("Entry", shell.Transform).AddComponent(new Recorder { Calls = calls });
            });
            window.SetActive(false);
            new ScreenObject("Above", canvas.Transform).AddComponent(new Recorder { Calls = calls });
        });
        test.Host.Step();
        Assert.Equal(0, window.Transform.ChildCount);
        Assert.False(window.GetComponent<Window>()!.IsBuilt);
        calls.Clear();

        window.SetActive(true);
        window.SetActive(false);
        window.SetActive(true);

        Assert.Equal(1, builds);
        // Only the first four entries are compared, so whatever the second hide and show add is
        // ignored.
        Assert.Equal(["Store.Awake", "Store.OnEnable", "Entry.Awake", "Entry.OnEnable"], calls.Take(4));
        Assert.Equal(["Below", "Store", "Above"], window.Transform.Parent!.Children.Select(c => c.ScreenObject.Name));
        Assert.Equal("Entry", window.Transform.GetChild(0).ScreenObject.Name);
    }
}
