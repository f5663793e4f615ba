using System.Collections;

namespace Pim.Game.Server;

/// <summary>The in-game display's side of the best-score replies (the reply routines are started on the client object).</summary>
public interface IBestScoreDisplay
{
    /// <summary>Starts the best-score refresh on the display itself; called after a score report of kind "S" is answered and after a rename.</summary>
    void BestScoreInfo();

    /// <summary>Shows today's best score and its holder.</summary>
    IEnumerator ReturnBestScoreInfo(string _name, int _score);

    /// <summary>Shows the all-time best score and its holder.</summary>
    IEnumerator ReturnBestScoreInfo2(string _name, int _score);
}
