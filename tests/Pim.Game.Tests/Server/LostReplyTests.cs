using Pim.Engine.Platform;
using Pim.Game.Server;
using Pim.Protocol;

namespace Pim.Game.Tests.Server;

/// <summary>A report whose reply is lost after the server applied it, through a proxy that drops the first reply.</summary>
public sealed class LostReplyTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pim-lost-reply-" + Guid.NewGuid().ToString("N"));

    public LostReplyTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task A_report_sent_again_after_its_reply_was_lost_counts_once()
    {
        await using var server = await LoopbackServer.StartAsync();
        const string id = "20260101000000444444444";
        await server.PostAsync(EndpointPaths.UserCreate, (FormFields.Id, id));
        using var proxy = new ForwardingProxy(new Uri(server.BaseUrl).Port, dropFirstReply: true);
        var log = new GameLog();
        using var outbox = new ReportOutbox(_folder, Task.FromResult(proxy.BaseUrl), log.Write);

        var taken = outbox.Add(EndpointPaths.UserSave, [new(FormFields.Id, id), new(FormFields.Kind, SaveKinds.Coins), new(FormFields.Count, "700")], mergeableCoins: true);
        var reply = await taken.WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Null(reply.Error);
        Assert.True(log.Contains("DB Error : "), "the lost reply was a failure");
        Assert.True(proxy.Connections >= 2, "the report was sent again");
        Assert.Equal("700", (await server.RestoreAsync(id, RestoreKinds.Coins)).Single()[ReplyKeys.Coin]);
    }
}
