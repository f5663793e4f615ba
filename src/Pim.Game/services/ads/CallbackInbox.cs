using System.Collections.Concurrent;

namespace Pim.Game.Services.Ads;

/// <summary>Callbacks posted from any thread, run on the main thread when it drains the inbox once a frame.</summary>
public sealed class CallbackInbox
{
    private readonly ConcurrentQueue<Action> _waiting = new();

    /// <summary>Hands <paramref name="callback"/> over to the main thread; safe from any thread.</summary>
    public void Post(Action callback) => _waiting.Enqueue(callback);

    /// <summary>Runs every callback posted so far, in order; called on the main thread each frame.</summary>
    public void Drain()
    {
        while (_waiting.TryDequeue(out var callback))
        {
            callback();
        }
    }
}
