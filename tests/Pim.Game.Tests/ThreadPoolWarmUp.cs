using System.Runtime.CompilerServices;

namespace Pim.Game.Tests;

/// <summary>
/// Many tests step a game on their own thread while its server requests complete on pool threads;
/// with the pool at its default minimum those completions wait for the pool to grow, slowly, and the
/// tests' bounded waits run out. Starting with enough threads keeps the replies prompt.
/// </summary>
internal static class ThreadPoolWarmUp
{
    [ModuleInitializer]
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out var workers, out var completion);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(completion, 64));
    }
}
