/*
 * Seven players save times on one stage, and the stage's ranking must come back ordered, cut to
 * five and free of every other save. Each save runs through SaveAsync, which asserts that the
 * server accepted it, so a wrong ranking can't be blamed on a refused save. The saves run one
 * after the other, which gives the two tied players a known order.
 */
using System.Globalization;
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>The best times of a stage.</summary>
public sealed class StageTimeTests
{
    private const string Save = EndpointPaths.UserStagePlaySave;

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_stage_lists_each_players_lowest_time_with_its_skin_best_first_at_most_five(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var times = new[] { ("A", 30), ("B", 25), ("C", 40), ("D", 25), ("E", 50), ("F", 45), ("G", 60) };
        var ids = new Dictionary<string, string>();
        foreach (var (name, seconds) in times)
        {
            ids[name] = await server.NewPlayerAsync();
            await server.RenameAsync(ids[name], "P" + name);
            await SaveAsync(server, ids[name], 9, seconds + 10, "Object_1");
            // Ten seconds faster than the save before it, so time and skin must both be replaced.
            // The skin follows the letter: "A" gives Object_2, "G" Object_8.
            await SaveAsync(server, ids[name], 9, seconds, "Object_" + (2 + name[0] - 'A'));
        }

        // Slower than A's 30 s, so neither 35 nor Object_40 may show up.
        await SaveAsync(server, ids["A"], 9, 35, "Object_40");
        // One second, but on stage 8: it must not lift G's 60 s on stage 9.
        await SaveAsync(server, ids["G"], 8, 1, "Object_1");

        var rows = (await server.PostAsync(EndpointPaths.StageRank, (FormFields.StageNum, "9"))).Records;

        // E (50) and G (60) fall off the end; B and D tie at 25, with B, who saved first, ahead.
        Assert.Equal(
            ["PB Object_3 25", "PD Object_5 25", "PA Object_2 30", "PC Object_4 40", "PF Object_7 45"],
            rows.Select(r => $"{r[ReplyKeys.Name]} {r[ReplyKeys.ItemName]} {r[ReplyKeys.PlayTime]}"));
        Assert.Equal(await server.PublicIdOfAsync(ids["B"]), rows[0][ReplyKeys.Id]);
    }

    private static async Task SaveAsync(TestServer server, string id, int stage, int seconds, string skin)
    {
        var reply = await server.PostAsync(Save, (FormFields.Id, id), (FormFields.StageNum, stage.ToString(CultureInfo.InvariantCulture)), (FormFields.PlayTime, seconds.ToString(CultureInfo.InvariantCulture)), (FormFields.ItemName, skin));
        Assert.Equal(ReplyValues.Ok, reply.Single[ReplyKeys.Result]);
    }
}
