using Pim.Game.Core;
using Pim.Protocol.Replies;

namespace Pim.Game.Screens;

/// <summary>Keeps the best scores the server answered, which the game-over judges a new best against.</summary>
public static class BestScores
{
    /// <summary>Keeps today's best score.</summary>
    public static void Keep(TodayBestReply best) => GameManager._todayBestScore = best.Score;

    /// <summary>Keeps the all-time best score.</summary>
    public static void Keep(AllTimeBestReply best) => GameManager._AllBestScore = best.BestScore;
}
