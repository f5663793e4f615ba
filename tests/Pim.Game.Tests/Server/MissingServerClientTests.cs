using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Core;
using Pim.Game.Server;

namespace Pim.Game.Tests.Server;

public sealed class MissingServerClientTests
{
    [Fact]
    public void A_play_scene_built_without_a_server_client_logs_the_missing_client_for_each_part_that_needs_it()
    {
        using var host = new HeadlessHost(HeadlessOptions.Temporary());
        host.RegisterScene(PlayScene.Name, PlayScene.Build);
        host.Start(PlayScene.Name);

        Assert.True(host.Context.Log.Contains("Error in 'GameManager': InvalidOperationException: No server client is running"), "the game's manager says what it misses");
    }

    [Fact]
    public void A_run_that_says_it_has_no_server_gets_the_client_that_sends_nothing()
    {
        using var host = new HeadlessHost(HeadlessOptions.Temporary());
        OfflineServer.Claim();
        host.RegisterScene(PlayScene.Name, PlayScene.Build);
        host.Start(PlayScene.Name);

        Assert.Same(IServerClient.None, RunServices.Server);
        Assert.False(RunServices.Server.IsRunning);
    }

    [Fact]
    public void A_title_built_without_its_server_client_logs_it_and_sends_nothing()
    {
        using var host = new HeadlessHost(HeadlessOptions.Temporary());
        host.RegisterScene("Title", _ => new ScreenObject("GMMain").AddComponent(new GMMain()));
        host.Start("Title");
        host.Step();

        Assert.True(host.Context.Log.Contains("Error in 'GMMain': InvalidOperationException: The title was built without its server client."), "the title says what it misses");
    }
}
