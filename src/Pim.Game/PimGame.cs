using Pim.Engine.Hosting;
using Pim.Game.Content.Scenes.Main;
using Pim.Game.Content.Scenes.Play;

namespace Pim.Game;

/// <summary>The game as a host sees it: its scenes and the one it starts with.</summary>
public static class PimGame
{
    /// <summary>The app version the game reports: the build's version (Directory.Build.props), major.minor.patch.</summary>
    public static string AppVersion { get; } = typeof(PimGame).Assembly.GetName().Version!.ToString(3);

    /// <summary>The scene a run starts with: the title.</summary>
    public const string FirstScene = MainScene.Name;

    /// <summary>Registers every scene of the game with <paramref name="host"/>.</summary>
    public static void RegisterScenes(GameHost host)
    {
        host.RegisterScene(MainScene.Name, MainScene.Build);
        host.RegisterScene(PlayScene.Name, PlayScene.Build);
        host.RegisterScene(Content.Scenes.Play2.Play2Scene.Name, Content.Scenes.Play2.Play2Scene.Build);
    }
}
