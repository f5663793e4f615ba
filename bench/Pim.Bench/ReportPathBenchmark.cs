using System.Globalization;
using Pim.Desktop;
using Pim.Game.Server;
using Pim.Protocol;

namespace Pim.Bench;

/// <summary>
/// Sends coin reports one after another through the game's HTTP transport to the embedded game server (SQLite in a
/// temporary folder), as the report outbox does, and reports the bytes all threads allocate per request: the client's
/// request and reply and the server's handling together. Then the same for today's best score, which the server
/// answers from memory: the transport and the server's pipeline without a store write.
/// </summary>
public static class ReportPathBenchmark
{
    private const int Warmup = 200;
    private const int Measured = 2_000;
    private const int Players = 8;

    /// <summary>Runs the benchmark and prints its figures; returns the exit code.</summary>
    public static int Run()
    {
        var data = Directory.CreateTempSubdirectory("pim-bench-report-").FullName;
        try
        {
            using var server = GameServerConnection.Prepare(null, data, _ => { });
            server.Start().GetAwaiter().GetResult();
            var address = server.Address(_ => { }).GetAwaiter().GetResult();
            // Players in turn, each within its write budget (a burst of 500).
            var devices = Enumerable.Range(0, Players).Select(i => "2025010100000012345678" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
            foreach (var device in devices)
            {
                var created = ServerTransport.PostAsync(new Uri(address + EndpointPaths.UserCreate), [new(FormFields.Id, device)]).GetAwaiter().GetResult();
                if (created.Error is not null)
                {
                    Console.Error.WriteLine($"report path: an account could not be made: {created.Error}");
                    return 1;
                }
            }

            var url = new Uri(address + EndpointPaths.UserSave);
            var sent = 0;
            var failed = 0;
            void Send(int count)
            {
                for (var i = 0; i < count; i++)
                {
                    KeyValuePair<string, string>[] fields =
                    [
                        new(FormFields.Id, devices[sent % Players]), new(FormFields.Kind, SaveKinds.Coins), new(FormFields.Count, "1"),
                        new(ReportId.Field, "bench-" + sent.ToString(CultureInfo.InvariantCulture)),
                    ];
                    sent++;
                    if (ServerTransport.PostAsync(url, fields).GetAwaiter().GetResult().Error is { } error)
                    {
                        if (failed++ == 0)
                        {
                            Console.Error.WriteLine("report path: " + error);
                        }
                    }
                }
            }

            var best = new Uri(address + EndpointPaths.BestScoreInfo);
            void Ask(int count)
            {
                for (var i = 0; i < count; i++)
                {
                    if (ServerTransport.GetAsync(best).GetAwaiter().GetResult().Error is { } error && failed++ == 0)
                    {
                        Console.Error.WriteLine("report path: " + error);
                    }
                }
            }

            Send(Warmup);
            Ask(Warmup);
            using var sampler = new AllocationSampler();
            var before = GC.GetTotalAllocatedBytes(precise: true);
            sampler.Start();
            Send(Measured);
            sampler.Stop();
            var perReport = (GC.GetTotalAllocatedBytes(precise: true) - before) / Measured;
            before = GC.GetTotalAllocatedBytes(precise: true);
            Ask(Measured);
            var perGet = (GC.GetTotalAllocatedBytes(precise: true) - before) / Measured;
            Console.WriteLine($"report path: {Measured} coin reports after {Warmup}, then {Measured} reads of today's best after {Warmup}, one at a time, to the embedded server; {failed} failed");
            Console.WriteLine($"  all threads: {perReport:N0} B per coin report (client and server)");
            Console.WriteLine($"  all threads: {perGet:N0} B per read of today's best (client and server, answered from memory)");
            sampler.Print(25);
            return failed == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
