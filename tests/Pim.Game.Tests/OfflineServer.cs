using Pim.Engine.Core;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Content.Scenes.Play2;
using Pim.Game.Core;

namespace Pim.Game.Tests;

/// <summary>The run's services of a test that builds a play scene without the title: no game server, no games service, no advertisements.</summary>
internal static class OfflineServer
{
    /// <summary>Services that send and show nothing.</summary>
    public static RunServices Run { get; } = new(IServerClient.None, IGamesService.None, IAdvertisements.None);

    /// <summary>Services that send and show nothing, but for <paramref name="games"/>.</summary>
    public static RunServices With(IGamesService games) => new(IServerClient.None, games, IAdvertisements.None);

    /// <summary>Builds the "Play" scene with <see cref="Run"/>.</summary>
    public static void BuildPlay(Scene scene) => PlayScene.Build(scene, Run);

    /// <summary>Builds the "Play2" scene with <see cref="Run"/>.</summary>
    public static void BuildPlay2(Scene scene) => Play2Scene.Build(scene, Run);
}
