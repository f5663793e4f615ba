using System.Collections;

namespace Pim.Game.Server;

/// <summary>The game-over screen's side of the rank and rename replies.</summary>
public interface IGameOverReplies
{
    /// <summary>Shows the rank text of the ranking <paramref name="_kind"/> ("A" or "T").</summary>
    void UserRankDisplay(string _kind, string _rank);

    /// <summary>Shows the rename reply's message (started on the client object).</summary>
    IEnumerator ReturnNameChange(string _message);
}
