using Pim.Game.Core;
using Pim.Game.Screens;
using Pim.Protocol.Replies;

namespace Pim.Game.Tests.Server;

/// <summary>Stands in for the screens that ask the server client, handing it callbacks that record every answer.</summary>
internal sealed class ReplyRecorder
{
    public List<string> Calls { get; } = [];

    public Action<int> Rank(string kind) => rank => Calls.Add($"rank {kind} {rank}");

    public void Name(string message) => Calls.Add("name " + message);

    public void Coupon(string message) => Calls.Add("coupon " + message);

    public void Rows(IReadOnlyList<RankRow> rows)
    {
        foreach (var row in rows)
        {
            Calls.Add($"row {row.Rank} {row.Id} {row.Name} {row.Score}");
        }

        Calls.Add("rows end");
    }

    public void BestRefresh() => Calls.Add("best refresh");

    // Kept as the in-game display keeps them.
    public void Today(TodayBestReply best)
    {
        BestScores.Keep(best);
        Calls.Add($"today {best.Name} {best.Score}");
    }

    public void AllTime(AllTimeBestReply best)
    {
        BestScores.Keep(best);
        Calls.Add($"all {best.Name} {best.BestScore}");
    }
}
