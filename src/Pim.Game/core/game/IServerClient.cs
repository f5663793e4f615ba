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

    private sealed class Nothing : IServerClient
    {
        public void QEL_UserSave(string _kind, int _cnt)
        {
        }
    }
}
