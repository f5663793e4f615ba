/*
 * Follows the run's services from where they are made to the play scene that uses them. A play
 * scene started without them must fail while it is built and leave a message in the log,
 * RunServices must refuse a null when it is constructed, and an offline run must supply a client
 * that does nothing. Most cases register scenes on a bare HeadlessHost, where Start chooses the
 * scene and a Step is taken before the result is checked. One case goes through the real title
 * with a LoopbackServer.
 */
using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Content.Scenes.Play2;
using Pim.Game.Core;
using Pim.Game.Server;
using Pim.Game.Services;

namespace Pim.Game.Tests.Server;

/// <summary>The run's services are made by the title and handed to the play scenes; a play scene without them fails as it is built.</summary>
public sealed class MissingServerClientTests
{
    [Theory]
    [InlineData(PlayScene.Name)]
    [InlineData(Play2Scene.Name)]
    public void A_play_scene_started_before_any_title_fails_as_it_is_built_and_says_what_it_misses(string scene)
    {
        using var host = new HeadlessHost(HeadlessOptions.Temporary());
        // No run services are passed here, so only a title scene could make them, and this test
        // starts none.
        PimGame.RegisterScenes(host);
        host.Start(scene);
        host.Step();

        // The failure does not escape from Step; it is found in the host's log, so the test reads
        // the log instead of expecting an exception.
        Assert.True(host.Context.Log.Contains($"Scene '{scene}' failed to build: System.InvalidOperationException: The play scenes are built with the run's services, which the title scene makes"), "the scene says what it misses");
        Assert.Null(GameManager.Instance);
    }

    [Fact]
    public void Run_services_with_one_missing_are_refused_when_they_are_made()
    {
        using var game = new GameTestHost(_ => { });
        var texts = LocalizationService.Instance;

        // Only one argument is null in each call, so the parameter name in the exception can have
        // only one cause.
        Assert.Equal("server", Assert.Throws<ArgumentNullException>(() => new RunServices(null!, IGamesService.None, IAdvertisements.None, texts)).ParamName);
        Assert.Equal("texts", Assert.Throws<ArgumentNullException>(() => new RunServices(IServerClient.None, IGamesService.None, IAdvertisements.None, null!)).ParamName);
    }

    [Fact]
    public void A_run_that_says_it_has_no_server_hands_the_play_scene_the_client_that_sends_nothing()
    {
        using var host = new HeadlessHost(HeadlessOptions.Temporary());
        // The second argument supplies the services, which lets the play scene start directly with
        // no title before it.
        PimGame.RegisterScenes(host, OfflineServer.Run);
        host.Start(PlayScene.Name);
        host.Step();

        Assert.Same(IServerClient.None, GameManager.Instance!.Server);
        Assert.False(GameManager.Instance.Server.IsRunning);
    }

    [Fact]
    public async Task The_title_hands_the_play_scene_the_server_client_games_service_and_advertisements_it_made()
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = new ClientGame(server.BaseUrl);
        game.EnterPlay();

        var manager = GameManager.Instance!;
        // Reference equality matters here: a second client made by the play scene would behave
        // alike but would have its own requests and state.
        Assert.Same(game.Client, manager.Server);
        Assert.Same(GPGSManager.Instance, manager.Games);
        Assert.NotSame(IAdvertisements.None, manager.Ads);
    }

    [Fact]
    public void A_title_built_without_its_server_client_logs_it_and_sends_nothing()
    {
        using var host = new HeadlessHost(HeadlessOptions.Temporary());
        // The component is given its texts but not its server client, so the client is the missing
        // part that the log must name.
        host.RegisterScene("Title", _ => new ScreenObject("GMMain").AddComponent(new GMMain { Texts = LocalizationService.Instance }));
        host.Start("Title");
        host.Step();

        Assert.True(host.Context.Log.Contains("Error in 'GMMain': InvalidOperationException: The title was built without its server client."), "the title says what it misses");
    }
}
