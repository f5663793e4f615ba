using Pim.Protocol;
using Pim.Protocol.Replies;
using Pim.Server.Domain;
using Pim.Server.Storage;

namespace Pim.Server.Endpoints;

/// <summary>Best-score holders, the place of a score, the top lists and the best times of a stage.</summary>
internal static class RankingEndpoints
{
    /// <summary>Most rows a top list returns, whatever is asked.</summary>
    public const int MaxTop = 100;

    /// <summary>Rows of a stage's best times.</summary>
    public const int StageTop = 5;

    // The store gives the same list for an unchanged top list, so its reply is written once per list.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<IReadOnlyList<RankedEntry>, FrozenReply> TopReplies = new();

    /// <summary>Maps the five ranking endpoints.</summary>
    public static void Map(RouteGroupBuilder group)
    {
        group.MapGet(EndpointPaths.BestScoreInfo, TodayBestAsync);
        group.MapGet(EndpointPaths.BestScoreInfo2, AllTimeBestAsync);
        group.MapPost(EndpointPaths.UserRank, RankAsync);
        group.MapPost(EndpointPaths.UserTopRank, TopAsync);
        group.MapPost(EndpointPaths.StageRank, StageTopAsync);
    }

    private static async Task<IResult> TodayBestAsync(HttpContext context, IPimStore store, ServerDay day)
    {
        var best = await store.GetBestHolderAsync(day.Today(), context.RequestAborted);
        return best is null ? UserInfoReply.Empty : UserInfoReply.One(new TodayBestReply { Name = best.Name, Score = best.Score }, ReplyJson.Default.TodayBestReply);
    }

    private static async Task<IResult> AllTimeBestAsync(HttpContext context, IPimStore store)
    {
        var best = await store.GetBestHolderAsync(ServerDay.AllTime, context.RequestAborted);
        return best is null ? UserInfoReply.Empty : UserInfoReply.One(new AllTimeBestReply { Name = best.Name, BestScore = best.Score }, ReplyJson.Default.AllTimeBestReply);
    }

    private static async Task<IResult> RankAsync(HttpContext context, IPimStore store, ServerDay day)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var board = Board(form.OneOf(FormFields.Kind, RankKinds.All), day);
        var score = form.Int(FormFields.Score, 0, int.MaxValue);
        var rank = await store.RankOfAsync(board, score, context.RequestAborted);
        return UserInfoReply.One(new UserRankReply { UserRank = rank }, ReplyJson.Default.UserRankReply);
    }

    private static async Task<IResult> TopAsync(HttpContext context, IPimStore store, ServerDay day)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var kind = form.OneOf(FormFields.Kind, RankKinds.All);
        var count = Math.Min(MaxTop, form.Int(FormFields.TopNum, 1, int.MaxValue));
        var rows = await store.TopAsync(Board(kind, day), count, context.RequestAborted);
        return TopReplies.GetValue(rows, list => (kind == RankKinds.AllTime
            ? UserInfoReply.Of([.. list.Select(r => new AllTimeRankRow { Rank = r.Rank, Id = r.PublicId, Name = r.Name, BestScore = r.Score })], ReplyJson.Default.AllTimeRankRow)
            : UserInfoReply.Of([.. list.Select(r => new TodayRankRow { Rank = r.Rank, Id = r.PublicId, Name = r.Name, Score = r.Score })], ReplyJson.Default.TodayRankRow)).Freeze());
    }

    private static async Task<IResult> StageTopAsync(HttpContext context, IPimStore store)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var stage = form.Int(FormFields.StageNum, 1, ProgressEndpoints.MaxStage);
        var rows = await store.StageTopAsync(stage, StageTop, context.RequestAborted);
        return UserInfoReply.Of(
            [.. rows.Select(r => new StageTimeRow { Id = r.PublicId, Name = r.Name, ItemName = r.ItemName, PlayTime = r.PlayTime.ToString(System.Globalization.CultureInfo.InvariantCulture) })],
            ReplyJson.Default.StageTimeRow);
    }

    private static int Board(string kind, ServerDay day) => kind == RankKinds.AllTime ? ServerDay.AllTime : day.Today();
}
