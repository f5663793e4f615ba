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
        group.MapGet("games/WQZ/WQZ_BestScoreInfo_S.asp", TodayBestAsync);
        group.MapGet("games/WQZ/WQZ_BestScoreInfo2_S.asp", AllTimeBestAsync);
        group.MapPost("games/WQZ/WQZ_User_Rank_S.asp", RankAsync);
        group.MapPost("games/WQZ/WQZ_User_TopRank_New_S.asp", TopAsync);
        group.MapPost("games/WQZ/WQZ_UserStage_Rank_S.asp", StageTopAsync);
    }

    private static async Task<IResult> TodayBestAsync(HttpContext context, IPimStore store, ServerDay day)
    {
        var best = await store.GetBestHolderAsync(day.Today(), context.RequestAborted);
        return best is null ? UserInfoReply.Empty : UserInfoReply.One(new Record { { "name", best.Name }, { "score", best.Score } });
    }

    private static async Task<IResult> AllTimeBestAsync(HttpContext context, IPimStore store)
    {
        var best = await store.GetBestHolderAsync(ServerDay.AllTime, context.RequestAborted);
        return best is null ? UserInfoReply.Empty : UserInfoReply.One(new Record { { "name", best.Name }, { "best_score", best.Score } });
    }

    private static async Task<IResult> RankAsync(HttpContext context, IPimStore store, ServerDay day)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var board = Board(form.OneOf("kind", "A", "T"), day);
        var score = form.Int("score", 0, int.MaxValue);
        var rank = await store.RankOfAsync(board, score, context.RequestAborted);
        return UserInfoReply.One(new Record { { "user_rank", rank } });
    }

    private static async Task<IResult> TopAsync(HttpContext context, IPimStore store, ServerDay day)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var kind = form.OneOf("kind", "A", "T");
        var count = Math.Min(MaxTop, form.Int("top_num", 1, int.MaxValue));
        var rows = await store.TopAsync(Board(kind, day), count, context.RequestAborted);
        var scoreKey = kind == "A" ? "best_score" : "score";
        return TopReplies.GetValue(rows, list => new UserInfoReply(
            [.. list.Select(r => new Record { { "rank", r.Rank }, { "id", r.PublicId }, { "name", r.Name }, { scoreKey, r.Score } })]).Freeze());
    }

    private static async Task<IResult> StageTopAsync(HttpContext context, IPimStore store)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var stage = form.Int("stage_num", 1, ProgressEndpoints.MaxStage);
        var rows = await store.StageTopAsync(stage, StageTop, context.RequestAborted);
        return new UserInfoReply([.. rows.Select(r => new Record
        {
            { "id", r.PublicId }, { "name", r.Name }, { "item_name", r.ItemName }, { "play_time", r.PlayTime.ToString(System.Globalization.CultureInfo.InvariantCulture) },
        })]);
    }

    private static int Board(string kind, ServerDay day) => kind == "A" ? ServerDay.AllTime : day.Today();
}
