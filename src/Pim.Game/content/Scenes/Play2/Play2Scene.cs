using Pim.Engine.Core;
using Pim.Engine.UI;
using Pim.Game.Content.Art;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Core;

namespace Pim.Game.Content.Scenes.Play2;

/// <summary>The game scene "Play2" of stage play: the play scene's controllers and windows without the start menu, and the level map.</summary>
public static class Play2Scene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Play2";

    /// <summary>Builds the scene's objects and wires their fields.</summary>
    public static void Build(Scene scene, RunServices run)
    {
        var content = PlayScene.BuildCore(scene, run);

        var menu = ScreensContent.NewMenu(content);

        // Built before the screens, so that it covers the display and the dialogs lie over it.
        LevelMapContent.Build(content.Display.Ui, content.Display.Root, PlayArt.Shared, content.Manager, menu, content.World.Orb);
        var gameOver = ScreensContent.Build(content, menu, withStartMenu: false);
        if (content.Display.Root.Find("EventMission") is { } missionPanel)
        {
            // Every stage opens with this panel, so it is built whole here with its rank rows.
            missionPanel.ScreenObject.GetComponent<Window>()!.Build();
            StageRankContent.Build(missionPanel, PlayArt.Shared, content.World.Orb, run.Server);
        }

        PlayScene.BuildTopWindows(content, menu, gameOver);
    }
}
