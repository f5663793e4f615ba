using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pim.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pim.Engine.Raylib.Logging;

/// <summary>
/// Sends raylib's own messages of warning level and above into the game's log instead of standard
/// output. Raylib has one log for the whole process, so the last log routed here gets them all.
/// </summary>
public static unsafe partial class RaylibTraceLog
{
    private const int MessageBytes = 1024;
    private const string WindowLibraryFailure = "GLFW: Failed to initialize";
    private static GameLog? _log;

    [ThreadStatic]
    private static List<string>? _collected;

    /// <summary>While set (as the window opens), called with raylib's message when its window library fails to start.</summary>
    internal static Action<string>? WindowLibraryFailed { get; set; }

    /// <summary>Routes raylib's warnings and errors into <paramref name="log"/>; call before the window opens to catch its messages too.</summary>
    public static void RouteTo(GameLog log)
    {
        _log = log;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetTraceLogCallback(&OnMessage);
    }

    /// <summary>
    /// Runs <paramref name="action"/> and returns, in order, the messages raylib wrote on this thread meanwhile
    /// (they still go to the log), so that a failed raylib call can say why; empty when nothing was routed.
    /// </summary>
    public static List<string> Collect(Action action)
    {
        var collected = new List<string>();
        _collected = collected;
        try
        {
            action();
        }
        finally
        {
            _collected = null;
        }

        return collected;
    }

    private static string Prefix(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => "raylib warning: ",
        TraceLogLevel.Error => "raylib error: ",
        TraceLogLevel.Fatal => "raylib fatal: ",
        _ => "raylib: ",
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        // An exception must not unwind into raylib's C code: the process would end.
        try
        {
            var message = Format(format, args);
            var line = Prefix((TraceLogLevel)level) + message;
            _collected?.Add(line);
            _log?.Write(line);
            if (message.StartsWith(WindowLibraryFailure, StringComparison.Ordinal))
            {
                WindowLibraryFailed?.Invoke(message);
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"raylib message lost: {e.Message}");
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        var buffer = stackalloc byte[MessageBytes];
        buffer[MessageBytes - 1] = 0;
        try
        {
            // One byte is kept back: the Windows formatter leaves a message that fills the buffer unterminated.
            var written = OperatingSystem.IsWindows()
                ? WindowsFormat(buffer, MessageBytes - 1, format, args)
                : UnixFormat(buffer, MessageBytes - 1, format, args);
            return written < 0 ? Marshal.PtrToStringUTF8((nint)format) ?? "" : Marshal.PtrToStringUTF8((nint)buffer) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's formatter the message still reads, placeholders and all.
            return Marshal.PtrToStringUTF8((nint)format) ?? "";
        }
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [LibraryImport("msvcrt", EntryPoint = "_vsnprintf")]
    private static partial int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
