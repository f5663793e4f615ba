using Pim.Engine.Hosting;
using Pim.Game.Screens;

namespace Pim.Game.Tests;

/// <summary>The first entry into a play scene, whose rival screen and tutorial come before the day's reward.</summary>
internal static class FirstEntry
{
    /// <summary>Runs the first frame and puts away the first entry's rival screen and tutorial, as a player would.</summary>
    public static void PassFirstEntry(this HeadlessHost host)
    {
        host.Step();
        if (MainMenuRival.Instance is { IsActiveAndEnabled: true })
        {
            host.Click("Click_RivalClose");
            host.Step();
        }

        if (MenuManager.Instance?.Tutorial is { ActiveSelf: true })
        {
            host.Click("Click_TutorialCloseBtn");
            host.Step();
        }
    }
}
