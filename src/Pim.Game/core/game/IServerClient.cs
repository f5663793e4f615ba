namespace Pim.Game.Core;

/// <summary>
/// The reports the game core sends to the game server. Replaced by the server client QELManager;
/// <see cref="None"/> sends nothing.
/// </summary>
public interface IServerClient
{
    /// <summary>A client that sends nothing.</summary>
    static IServerClient None { get; } = new Nothing();

    /// <summary>Starts a save of kind "C" (a signed coin amount) or "S" (a final score); nothing waits for it.</summary>
    void QEL_UserSave(string _kind, int _cnt);

    /// <summary>Requests sent and not yet answered, read by automation between frames; work the client still holds back to send later counts too.</summary>
    int PendingRequests { get; }

    /// <summary>Answers received so far (a failure is an answer too), rising by one with each; read by automation between frames.</summary>
    long AnsweredRequests { get; }

    private sealed class Nothing : IServerClient
    {
        public int PendingRequests => 0;

        public long AnsweredRequests => 0;

        public void QEL_UserSave(string _kind, int _cnt)
        {
        }
    }
}
