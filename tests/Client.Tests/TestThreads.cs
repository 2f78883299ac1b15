using System.Runtime.CompilerServices;

namespace HeroLanes.Client.Tests;

internal static class TestThreads
{
    /// <summary>
    /// The test classes run side by side and most of them step their games on the test's own thread, waiting in
    /// short sleeps for a reply; the stand-ins they talk to answer on the thread pool. Left to grow by itself the pool
    /// adds a thread or two a second, so on a loaded machine a loopback reply could wait longer than the link's
    /// timeout. Starting the pool wide enough for every class at once keeps the replies prompt.
    /// </summary>
    [ModuleInitializer]
    internal static void WidenThePool()
    {
        ThreadPool.GetMinThreads(out var workers, out var ports);
        var wanted = Math.Max(workers, Environment.ProcessorCount * 8);
        ThreadPool.SetMinThreads(wanted, Math.Max(ports, wanted));
    }
}
