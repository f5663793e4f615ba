using Pim.Desktop;
using Pim.Engine.Hosting;
using Pim.Engine.Rendering;
using Pim.Game;

namespace Pim.Bench;

/// <summary>
/// What a frame of play sends to the backend, counted by kind: challenge games with the automatic player on the
/// headless host with the embedded server, as the window benchmark plays them, every frame of play drawn by the
/// game's scene renderer into a backend that counts. The reference for what the window benchmark's bare loop draws.
/// </summary>
public static class DrawCountBenchmark
{
    private const float GameSeconds = 120f;

    /// <summary>Plays <see cref="GameSeconds"/> of game time and prints the means per frame of play.</summary>
    public static int Run()
    {
        var data = Directory.CreateTempSubdirectory("pim-bench-draws-").FullName;
        try
        {
            using var server = GameServerConnection.Begin(null, data, _ => { });
            using var host = new HeadlessHost(new HeadlessOptions { DataDirectory = data, Seed = 5, AppVersion = PimGame.AppVersion });
            RunSetup.StartGame(host, server.Address(host.Context.Log.Write), data, new Pim.Desktop.Options.DesktopOptions());
            var session = new ChallengeSession(ChallengeGameBenchmark.TimingError);
            var renderer = new SceneRenderer();
            var counts = new CountingRenderBackend();
            for (var i = 0; i < (int)(GameSeconds / host.FrameTime); i++)
            {
                var playing = session.BeforeFrame(host);
                host.Step();
                session.AfterFrame();
                if (playing)
                {
                    renderer.Draw(host.Context, counts);
                }
            }

            Console.WriteLine($"a frame of play, {counts.Frames} frames over {session.GamesOver} games: {counts.Describe()}");
            return counts.Frames > 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
