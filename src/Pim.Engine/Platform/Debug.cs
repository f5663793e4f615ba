using Pim.Engine.Core;

namespace Pim.Engine.Platform;

/// <summary>Writes to the running game's log.</summary>
public static class Debug
{
    /// <summary>Writes one line to the log.</summary>
    public static void Log(string line) => EngineContext.Current.Log.Write(line);
}
