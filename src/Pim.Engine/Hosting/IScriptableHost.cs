using Pim.Engine.Controls;
using Pim.Engine.Core;

namespace Pim.Engine.Hosting;

/// <summary>A host whose next frame's input can be queued from outside, so one script runner drives the headless and the window host alike.</summary>
public interface IScriptableHost
{
    /// <summary>The running game.</summary>
    EngineContext Context { get; }

    /// <summary>Feeds input into the next frame, which the host runs when its loop gets there.</summary>
    void QueueInput(Action<InputState> feed);
}
