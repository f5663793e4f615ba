using Pim.Engine.Hosting;
using Pim.Engine.Platform;
using Pim.Game.Core;
using Pim.Game.Screens;

namespace Pim.Game.Tests.Screens;

/// <summary>The real "Play" scene with today's reward already taken and the app already started, so no dialog covers the screens.</summary>
internal static class ScreenGame
{
    public static PlayGame Start(string language = "English", HeadlessOptions? options = null, Action? beforeStart = null, Func<RunServices>? run = null) =>
        PlayGame.Real(language: language, options: options, run: run, beforeStart: () =>
        {
            SavedKeys.DayReward.Write(DailyReward.DateKey(Application.LocalNow));
            SavedKeys.IsAppStart.Write("y");
            beforeStart?.Invoke();
        });

    public static MenuManager Menu => MenuManager.Instance!;

    /// <summary>Plays a challenge game with the bot until it is over, the game-over screen is up and the rewards it earned are collected.</summary>
    public static void PlayToGameOver(PlayGame game)
    {
        game.Host.StepUntil(() => game.Manager.State == GameState.Playing, 5f);
        game.PlayUntilOver();
        game.Host.StepUntil(() => Menu.Gameover!.ActiveSelf, 10f);
        PendingRewards.Collect(game.Host);
    }
}
