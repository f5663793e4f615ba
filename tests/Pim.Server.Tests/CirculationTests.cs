using System.Diagnostics;
using System.Diagnostics.Metrics;
using System.Globalization;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;
using Pim.Protocol;
using Pim.Server.Hosting;
using Pim.Server.Storage;

namespace Pim.Server.Tests;

/// <summary>The coins in circulation are a running total kept on every change of a balance, whichever path makes it.</summary>
public sealed class CirculationTests
{
    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task The_coins_in_circulation_follow_reports_coupons_and_the_black_list(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var numbers = server.Services.GetRequiredService<NumbersStore>();
        var (ann, ben) = (await server.NewPlayerAsync(), await server.NewPlayerAsync());
        await server.OperatorAsync("coupon", "add", "GIFT", "--reward", "1:300");

        await Coins(server, ann, 500);
        await Coins(server, ann, -120);
        await Coins(server, ben, 40);
        await server.PostAsync(EndpointPaths.UserCooponInput, (FormFields.Id, ben), (FormFields.CouponNumber, "GIFT"), (FormFields.Language, "English"));
        Assert.Equal((2L, 720L), await numbers.CirculationAsync(CancellationToken.None));

        // The black list leaves the player 100 coins; a new player starts with none.
        await server.OperatorAsync("blacklist", "add", ann);
        await server.NewPlayerAsync();
        Assert.Equal((3L, 440L), await numbers.CirculationAsync(CancellationToken.None));

        // Read from the running total, not summed over the players.
        await StoreConnection.ExecAsync(server.Options.Database, "UPDATE totals SET n = n + 1 WHERE what = 'coins'");
        Assert.Equal((3L, 441L), await numbers.CirculationAsync(CancellationToken.None));
    }

    [Fact]
    public async Task The_circulation_metric_is_read_again_every_period_of_the_servers_clock()
    {
        var clock = new FakeTimeProvider(TestServer.Start);
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, options => options.Clock = clock);
        var id = await server.NewPlayerAsync();
        long? coins = null;
        var meters = server.Services.GetRequiredService<IMeterFactory>();
        using var listener = new MeterListener();
        listener.InstrumentPublished = (instrument, l) =>
        {
            // This server's meter only: other tests' servers run beside it.
            if (instrument is { Name: "pim.coins.circulating", Meter.Name: ServerMetrics.MeterName } && instrument.Meter.Scope == meters)
            {
                l.EnableMeasurementEvents(instrument);
            }
        };
        listener.SetMeasurementEventCallback<long>((_, value, _, _) => coins = value);
        listener.Start();

        // The first read: the schema may still have been on its way when the watch first looked.
        Assert.True(await ShowsAsync(listener, () => coins == 0, () => clock.Advance(TimeSpan.FromSeconds(1))), $"coins: {coins}");
        await Coins(server, id, 40);
        clock.Advance(ServerMetrics.CirculationPeriod - TimeSpan.FromSeconds(2));
        await Task.Delay(200);
        listener.RecordObservableInstruments();
        Assert.Equal(0, coins);

        clock.Advance(TimeSpan.FromSeconds(2));
        Assert.True(await ShowsAsync(listener, () => coins == 40, () => { }), $"coins: {coins}");
    }

    // Polls the metric (for up to 10 s of real time, the watch runs on its own) until it shows what is awaited.
    private static async Task<bool> ShowsAsync(MeterListener listener, Func<bool> shown, Action meanwhile)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            listener.RecordObservableInstruments();
            if (shown())
            {
                return true;
            }

            meanwhile();
            await Task.Delay(50);
        }

        return false;
    }

    private static Task<Reply> Coins(TestServer server, string id, int delta) =>
        server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, id), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, delta.ToString(CultureInfo.InvariantCulture)));
}
