using Pim.Engine.Core;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Content.Scenes.Play2;
using Pim.Game.Core;
using Pim.Game.Services;

namespace Pim.Game.Tests;

/// <summary>The run's services of a test that builds a play scene without the title: no game server, no games service, no advertisements.</summary>
internal static class OfflineServer
{
    /// <summary>Services of the current run that send and show nothing, with its texts.</summary>
    public static RunServices Run => With(IGamesService.None);

    /// <summary>Services of the current run that send and show nothing, but for <paramref name="games"/>.</summary>
    public static RunServices With(IGamesService games) => new(IServerClient.None, games, IAdvertisements.None, LocalizationService.Instance);

    /// <summary>Builds the "Play" scene with <see cref="Run"/>.</summary>
    public static void BuildPlay(Scene scene) => PlayScene.Build(scene, Run);

    /// <summary>Builds the "Play2" scene with <see cref="Run"/>.</summary>
    public static void BuildPlay2(Scene scene) => Play2Scene.Build(scene, Run);
}
