using System.Numerics;
using Pim.Engine.Controls;
using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Game.Core;
using Pim.Game.Server;

namespace Pim.Desktop.Scripting;

/// <summary>What a script drives: input queued into the next frame of a host, and screenshots; <paramref name="screenshot"/> is null for a host without a window.</summary>
public sealed class HostScriptTarget(IScriptableHost host, Action<string>? screenshot)
{
    /// <summary>The running game.</summary>
    public EngineContext Context => host.Context;

    /// <summary>The game's server client (one that sends nothing until the title scene has made it); read between frames with the context current.</summary>
    public IServerClient Server => QELManager.RunningOrNone;

    /// <summary>Presses and releases the pointer at <paramref name="at"/> (canvas units) in the next frame.</summary>
    public void QueueTap(Vector2 at) => host.QueueInput(input =>
    {
        input.PressPointer(at);
        input.ReleasePointer(at);
    });

    /// <summary>Types <paramref name="text"/> in the next frame, into the field that has the focus.</summary>
    public void QueueText(string text) => host.QueueInput(input =>
    {
        foreach (var c in text)
        {
            input.Type(c);
        }
    });

    /// <summary>Presses <paramref name="key"/> in the next frame.</summary>
    public void QueueKey(Key key) => host.QueueInput(input =>
    {
        input.PressKey(key);
        input.ReleaseKey(key);
    });

    /// <summary>Saves a picture of the window after the next frame is drawn; a host without a window throws <see cref="ScriptException"/>.</summary>
    public void Screenshot(string path)
    {
        if (screenshot is null)
        {
            throw new ScriptException("'shot' needs the window: run without --headless.");
        }

        screenshot(path);
    }
}
