using System;
using BenchmarkDotNet.Running;
using Vasquel.Bench.Physics;

namespace Vasquel.Bench;

internal static class Program
{
    private static void Main(string[] args)
    {
        if (Array.IndexOf(args, "--physics-ratio") >= 0)
        {
            PhysicsRatioRun.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
