/*
 * Sends the arguments to the quick arena measure, the start-up measure or, failing both,
 * BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace HeroLanes.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // With anything after it, --quick falls through to BenchmarkDotNet.
        if (args.Length == 1 && args[0] == "--quick")
        {
            ArenaFixture.Quick(Console.Out);
            return 0;
        }
        if (args.Length >= 1 && args[0] == "--startup") return StartupBench.Run(args[1..], Console.Out);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
