using System.Collections;
using Pim.Engine.Coroutines;
using Pim.Engine.Platform;
using Pim.Engine.Storage;
using Pim.Game.Core;

namespace Pim.Game.Screens;

/// <summary>The watch over the games-service sign-in that the leaderboard button starts; its rounds are counted on one value for every running watch.</summary>
public sealed class SignInWatch
{
    private static readonly WaitForSeconds Period = new(5f);

    /// <summary>Rounds of the watch.</summary>
    public ProtectedInt Rounds { get; set; }

    /// <summary>
    /// The sign-in watch: a round that finds the player signed out records it ("GoogleLogin" 2) at
    /// once; every round ends 5 s later by counting itself and recording a sign-in (1). It runs
    /// until the scene goes.
    /// </summary>
    public IEnumerator Watch(IGamesService games)
    {
        // One routine that goes round, in place of a fresh routine per round: the same steps, no new routine every 5 s.
        while (true)
        {
            if (!games.GoogleSignInCheck())
            {
                SavedKeys.GoogleLogin.Write(2);
                Prefs.Save();
                Rounds = 0;
                yield return null;
            }

            if (Rounds > 30)
            {
                Rounds = 0;
                yield return null;
            }

            yield return Period;
            Rounds += 1;
            SavedKeys.GoogleLogin.Write(1);
            Prefs.Save();
        }
    }
}
