/*
 * Picks the run from the first argument: a named mode gets the arguments after it and supplies the
 * exit code, while anything else goes whole to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Vasquel.Bench.Physics;

namespace Vasquel.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "--drawing":
                return Drawing.DrawingBenchmark.Run(args[1..]);
            case "--physics-ratio":
                return PhysicsRatioRun.Run(args[1..]);
            case var mode when Game.GameBenchmarks.Handles(mode):
                return Game.GameBenchmarks.Run(mode, args[1..]);
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return 0;
        }
    }
}
