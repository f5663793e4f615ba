using Pim.Engine.Hosting;
using Pim.Game.Content.Scenes.Main;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Content.Scenes.Play2;
using Pim.Game.Core;

namespace Pim.Game;

/// <summary>The game as a host sees it: its scenes and the one it starts with.</summary>
public static class PimGame
{
    /// <summary>The app version the game reports: the build's version (Directory.Build.props), major.minor.patch.</summary>
    public static string AppVersion { get; } = typeof(PimGame).Assembly.GetName().Version!.ToString(3);

    /// <summary>The scene a run starts with: the title.</summary>
    public const string FirstScene = MainScene.Name;

    /// <summary>
    /// Registers every scene of the game with <paramref name="host"/>. The title scene makes the run's services and the
    /// play scenes are built with them; a host that starts past the title (a benchmark, a test) hands in
    /// <paramref name="beforeTitle"/> for the play scenes built before any title. A play scene with neither fails as it is built.
    /// </summary>
    public static void RegisterScenes(GameHost host, RunServices? beforeTitle = null)
    {
        var run = beforeTitle;
        host.RegisterScene(MainScene.Name, scene => run = MainScene.Build(scene));
        host.RegisterScene(PlayScene.Name, scene => PlayScene.Build(scene, run ?? throw NoTitle()));
        host.RegisterScene(Play2Scene.Name, scene => Play2Scene.Build(scene, run ?? throw NoTitle()));
    }

    private static InvalidOperationException NoTitle() =>
        new("The play scenes are built with the run's services, which the title scene makes: no title was built in this run.");
}
