/*
 * Checks that raylib trace messages reach the game log, and that those written while Collect runs
 * its action are also returned to the caller. RouteTo comes first, since it names the log that
 * receives the lines.
 */
using Pim.Engine.Platform;
using Pim.Engine.Raylib.Logging;
using Raylib_cs;

namespace Pim.Engine.Raylib.Tests.Logging;

public class RaylibTraceLogTests
{
    [Fact]
    public void Messages_written_during_a_call_are_collected_for_its_caller_and_still_logged()
    {
        var log = new GameLog();
        RaylibTraceLog.RouteTo(log);
        Raylib_cs.Raylib.TraceLog(TraceLogLevel.Warning, "before the call");

        var collected = RaylibTraceLog.Collect(() =>
        {
            Raylib_cs.Raylib.TraceLog(TraceLogLevel.Info, "below the warning level");
            Raylib_cs.Raylib.TraceLog(TraceLogLevel.Warning, "GLFW: Failed to initialize Window");
            Raylib_cs.Raylib.TraceLog(TraceLogLevel.Error, "no OpenGL context");
        });

        Assert.Equal(["raylib warning: GLFW: Failed to initialize Window", "raylib error: no OpenGL context"], collected);
        Assert.Contains("raylib error: no OpenGL context", log.Lines);
        Assert.Contains("raylib warning: before the call", log.Lines);
        // An empty action must collect nothing, so lines from the previous call may not linger in
        // the next result.
        Assert.Empty(RaylibTraceLog.Collect(() => { }));
    }
}
