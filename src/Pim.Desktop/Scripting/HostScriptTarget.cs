using System.Numerics;
using Pim.Engine.Controls;
using Pim.Engine.Core;
using Pim.Engine.Hosting;

namespace Pim.Desktop.Scripting;

/// <summary>Drives a host through its input queue; <paramref name="screenshot"/> is null for a host without a window.</summary>
public sealed class HostScriptTarget(IScriptableHost host, Action<string>? screenshot) : IScriptTarget
{
    /// <inheritdoc />
    public EngineContext Context => host.Context;

    /// <inheritdoc />
    public void QueueTap(Vector2 at) => host.QueueInput(input =>
    {
        input.PressPointer(at);
        input.ReleasePointer(at);
    });

    /// <inheritdoc />
    public void QueueKey(Key key) => host.QueueInput(input =>
    {
        input.PressKey(key);
        input.ReleaseKey(key);
    });

    /// <inheritdoc />
    public void Screenshot(string path)
    {
        if (screenshot is null)
        {
            throw new ScriptException("'shot' needs the window: run without --headless.");
        }

        screenshot(path);
    }
}
