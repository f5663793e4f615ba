/*
 * Checks that a report is applied once even though it reaches the server twice. The outbox is
 * given the proxy's address, while setup and final checks talk to the server directly and so
 * neither use up the drop nor risk losing a reply. The task returned by Add completes only when a
 * reply finally gets through, which makes it the point after which the server's totals can be
 * read.
 */
using Pim.Engine.Platform;
using Pim.Game.Server;
using Pim.Protocol;

namespace Pim.Game.Tests.Server;

/// <summary>A report whose reply is lost after the server applied it, through a proxy that drops the first reply.</summary>
public sealed class LostReplyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name keeps one test's waiting
    /// reports out of another's outbox.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pim-lost-reply-" + Guid.NewGuid().ToString("N"));

    public LostReplyTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task A_report_sent_again_after_its_reply_was_lost_counts_once()
    {
        await using var server = await LoopbackServer.StartAsync();
        const string id = "20260101000000444444444";
        // The player is created past the proxy, so the first reply the proxy can drop is that of
        // the coin report.
        await server.PostAsync(EndpointPaths.UserCreate, (FormFields.Id, id));
        using var proxy = new ReplyProxy(server.BaseUrl);
        proxy.DropNextReply();
        var log = new GameLog();
        using var outbox = new ReportOutbox(_folder, Task.FromResult(proxy.BaseUrl), log.Write);

        var taken = outbox.Add(EndpointPaths.UserSave, [new(FormFields.Id, id), new(FormFields.Kind, SaveKinds.Coins), new(FormFields.Count, "700")], mergeableCoins: true);
        var reply = await taken.WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Null(reply.Error);
        Assert.True(log.Contains("DB Error : "), "the lost reply was a failure");
        Assert.Equal(1, proxy.Dropped);
        Assert.True(proxy.Connections >= 2, "the report was sent again");
        // A report applied on both arrivals would give 1400 here.
        Assert.Equal("700", (await server.RestoreAsync(id, RestoreKinds.Coins)).Single()[ReplyKeys.Coin]);
    }

    [Fact]
    public async Task An_advertisement_view_sent_again_after_its_reply_was_lost_counts_once()
    {
        await using var server = await LoopbackServer.StartAsync();
        using var proxy = new ReplyProxy(server.BaseUrl);
        proxy.DropNextReply(EndpointPaths.UserADView);
        using var outbox = new ReportOutbox(_folder, Task.FromResult(proxy.BaseUrl), new GameLog().Write);

        var view = AdViewKinds.Prefix + AdViewKinds.SecondNetwork + "_" + AdViewKinds.Reward;
        var reply = await outbox.Add(EndpointPaths.UserADView, [new(FormFields.Kind, view)], silent: true).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Null(reply.Error);
        Assert.Equal(1, proxy.Dropped);
        // Comparing the whole dictionary checks the count of 1 and also that no other kind was
        // counted.
        Assert.Equal(new Dictionary<string, long> { [view] = 1 }, await server.AdViewsAsync());
    }
}
