using System.Numerics;
using Pim.Engine.Controls;
using Pim.Engine.Core;

namespace Pim.Desktop.Scripting;

/// <summary>What a script drives: input queued into the next frame of a host, and screenshots.</summary>
public interface IScriptTarget
{
    /// <summary>The running game.</summary>
    EngineContext Context { get; }

    /// <summary>Presses and releases the pointer at <paramref name="at"/> (canvas units) in the next frame.</summary>
    void QueueTap(Vector2 at);

    /// <summary>Presses <paramref name="key"/> in the next frame.</summary>
    void QueueKey(Key key);

    /// <summary>Saves a picture of the window after the next frame is drawn; a host without a window throws <see cref="ScriptException"/>.</summary>
    void Screenshot(string path);
}
