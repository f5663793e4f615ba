using Pim.Desktop.Options;
using Pim.Engine.Audio;
using Pim.Engine.Hosting;
using Pim.Engine.Storage;
using Pim.Game;
using Pim.Game.Content.Art;
using Pim.Game.Content.Sounds;
using Pim.Game.Content.Tables;
using Pim.Game.Server;
using Pim.Game.Services;
using Pim.Game.Services.Ads;

namespace Pim.Desktop;

/// <summary>What both runs, headless and windowed, do around the game: start it on the shell's settings and dump it at the end.</summary>
public static class RunSetup
{
    /// <summary>The wall clock's start for <c>--now</c>, read as local time.</summary>
    public static DateTimeOffset LocalMoment(DateTime local) => new(local, TimeZoneInfo.Local.GetUtcOffset(local));

    /// <summary>Gives <paramref name="host"/>'s game the server's base URL (awaited by its first request), the data folder, the store page (when given) and the advertisement fill, registers the scenes and starts the first one.</summary>
    public static void StartGame(GameHost host, Task<string> serverAddress, string dataDirectory, DesktopOptions options)
    {
        host.Context.MakeCurrent();
        ProtectedValue.TamperLog = host.Context.Log.Write;
        QELManager.UseServerAddress(serverAddress);
        if (options.StorePage is { } storePage)
        {
            StoreLinks.Current.ThisGamePage = storePage.AbsoluteUri;
        }

        if (options.MoreGames is { } moreGames)
        {
            StoreLinks.Current.OtherGamePage = moreGames.AbsoluteUri;
        }

        GamesServiceSettings.Current.DataFolder = dataDirectory;
        var ads = AdSettings.Current;
        (ads.First, ads.SecondVideo, ads.SecondRewarded) = options.Ads;
        ads.LoadDelay = TimeSpan.FromSeconds(options.AdDelay);
        PimGame.RegisterScenes(host);
        host.Start(PimGame.FirstScene);
    }

    /// <summary>
    /// The window run's start-up work that waits for the first frame, so that the window opens and the title draws first:
    /// starts <paramref name="server"/>, paints the play scenes' art and, when <paramref name="audio"/> plays sound,
    /// synthesises the clips the title does not use, in the background; the task ends when all three are done.
    /// </summary>
    public static Task AfterFirstFrame(GameServerConnection server, IAudioDevice audio) =>
        // Without a sound device no clip is heard, and their samples would only fill the heap.
        Task.WhenAll(server.Start(), PlayArt.Prepare(), audio.IsReady ? Task.Run(GameSounds.Shared.RenderAll) : Task.CompletedTask);

    /// <summary>
    /// Writes the dump to <paramref name="path"/> once the saved state is on disk and the server's address is known (so
    /// that the log says where it listened, even after a run shorter than the server's start); nothing when no dump was asked for.
    /// </summary>
    public static void WriteDump(GameHost host, string? path, Task<string> serverAddress)
    {
        if (path is null)
        {
            return;
        }

        serverAddress.Wait();
        host.Context.Store.Flush();
        Dump.StateDump.Write(host.Context, path);
    }
}
