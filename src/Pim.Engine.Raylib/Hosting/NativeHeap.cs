using System.Runtime.InteropServices;

namespace Pim.Engine.Raylib.Hosting;

/// <summary>
/// The C library's heap, which raylib, the OpenGL driver, SQLite and the sound device allocate from. Linux's glibc
/// gives each thread that allocates an arena of its own (up to eight per core), each keeping the memory it freed;
/// elsewhere, or where these calls are missing, both calls do nothing.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>The arenas <see cref="LimitArenas"/> allows: the main thread's and one that every other thread shares.</summary>
    public const int Arenas = 2;

    private const int ArenaMaxOption = -8;

    /// <summary>Lets threads started from now on share <see cref="Arenas"/> arenas; call before the process starts its threads.</summary>
    public static void LimitArenas()
    {
        if (OperatingSystem.IsLinux())
        {
            Call(() => MallOpt(ArenaMaxOption, Arenas));
        }
    }

    /// <summary>Returns the free pages of every arena to the system, as after start-up's buffers are gone.</summary>
    public static void Trim()
    {
        if (OperatingSystem.IsLinux())
        {
            Call(() => MallocTrim(0));
        }
    }

    // A C library without these calls (musl) keeps its own behaviour.
    private static void Call(Func<int> call)
    {
        try
        {
            call();
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
