using Pim.Engine.Platform;

namespace Pim.Game.Core;

/// <summary>
/// What a play scene does once as it opens (the first-launch set-up, the daily reward owed, the
/// start-of-app panels, a sign-in found, the game a restart asked for) and the review prompt it offers between games.
/// </summary>
internal static class SceneOpening
{
    /// <summary>The starting coins of a new install.</summary>
    public const int FirstCoins = 10000;

    /// <summary>Called on the first launch of an install: the first skins, the starting coins and the first saved values.</summary>
    public static void FirstLaunch(CoinWallet wallet)
    {
        SavedKeys.Object(1).Write(1);
        SavedKeys.Object(9).Write(1);
        wallet.Change(CoinChange.Plus, FirstCoins);
        SavedKeys.PopupAD.Write(1);
        SavedKeys.UserLevel.Write(1);
        SavedKeys.Lauched.Write(1);
        SavedKeys.Review.Write(0);
        SavedKeys.UserPlay.Write(0);
        SavedKeys.StageNum.Write(1);
        Prefs.Save();
    }

    /// <summary>Owes today's reward unless it was paid; the queue announces it once no game is played, and its date is saved when it is paid.</summary>
    public static void OweDailyReward(OwedRewards owed)
    {
        var today = DailyReward.DateKey(Application.LocalNow);
        if (SavedKeys.DayReward.Read() != today)
        {
            owed.Owe(OwedReward.Day(today));
        }
    }

    /// <summary>The start-of-app actions, once per app run: the rival panel, and the tutorial on a new install.</summary>
    public static void AppStart(IMenuManager menu)
    {
        if (SavedKeys.IsAppStart.Read() != "n")
        {
            return;
        }

        SavedKeys.IsAppStart.Write("y");
        Prefs.Save();
        menu.Open_RivalAtEntry();
        if (SavedKeys.UserPlay.Read() == 0)
        {
            menu.Click_TutorialOpenBtn();
        }
    }

    /// <summary>Records a games-service sign-in found as the scene starts ("GoogleLogin" 1).</summary>
    public static void RecordSignIn(IGamesService games)
    {
        if (games.GoogleSignInCheck())
        {
            SavedKeys.GoogleLogin.Write(1);
            Prefs.Save();
        }
    }

    /// <summary>Starts the game of the play kind a restart asked for.</summary>
    public static void StartRestartedGame(IMenuManager menu)
    {
        switch ((int)GlobalValue._playKind)
        {
            case PlayKinds.Stage:
                menu.ReStartGame3();
                break;
            case PlayKinds.Mission:
                menu.StartGame2();
                break;
            default:
                if (GlobalValue._isRivalGame)
                {
                    menu.RivalStartGame();
                }
                else
                {
                    menu.StartGame();
                }

                break;
        }
    }

    /// <summary>
    /// Opens the review prompt after every fifth game (4, 9, 14, ...) until the player reviewed; a refusal
    /// skips one. A game that ended without a point (<paramref name="score"/>) is no moment to ask: the prompt
    /// then waits for the next game over with points.
    /// </summary>
    public static void OfferReview(IMenuManager menu, bool playing, int score)
    {
        var review = SavedKeys.Review.Read();
        var due = SavedKeys.UserPlay.Read() % 5 == 4 || SavedKeys.ReviewWaits.Read() == 1;
        if (review == 1 || GlobalValue._playKind == PlayKinds.Stage || playing || !due)
        {
            return;
        }

        SavedKeys.ReviewWaits.Write(score > 0 ? 0 : 1);
        Prefs.Save();
        if (score <= 0)
        {
            return;
        }

        if (review == 0)
        {
            menu.Open_ReView();
        }
        else if (review == 2)
        {
            SavedKeys.Review.Write(0);
            Prefs.Save();
        }
    }
}
