using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Vasquel.Bench.Game;

/// <summary>
/// <c>--startup [--runs N] [--game DLL]</c>: the lifetime of a process that opens its window, draws one frame
/// and quits: the game (<c>Vasquel.dll --frames 1</c>, scenes booted) against this executable's
/// <c>--minimal-window</c> (a bare Raylib window, one cleared frame), alternately, medians of N.
/// </summary>
internal static class StartupRun
{
    public static int Run(string[] args)
    {
        var runs = BenchArgs.Int(args, "--runs", 9);
        var here = AppContext.BaseDirectory;
        // --game times another build of the game, such as a ReadyToRun publish.
        var game = GameDll(args) ?? Path.Combine(here, "Vasquel.dll");
        var bench = Path.Combine(here, "Vasquel.Bench.dll");
        // One unmeasured launch of each fills the disk cache.
        Time(game, "--frames", "1");
        Time(bench, "--minimal-window");
        var gameTimes = new List<double>(runs);
        var minimalTimes = new List<double>(runs);
        for (var i = 0; i < runs; i++)
        {
            gameTimes.Add(Time(game, "--frames", "1"));
            minimalTimes.Add(Time(bench, "--minimal-window"));
        }
        var gameMedian = Percentiles.Of(gameTimes.ToArray(), 0.5);
        var minimalMedian = Percentiles.Of(minimalTimes.ToArray(), 0.5);
        Console.WriteLine("process          median-ms  min-ms  max-ms");
        Console.WriteLine($"game             {gameMedian,9:F0}  {Percentiles.Of(gameTimes.ToArray(), 0),6:F0}  {Percentiles.Of(gameTimes.ToArray(), 1),6:F0}");
        Console.WriteLine($"minimal window   {minimalMedian,9:F0}  {Percentiles.Of(minimalTimes.ToArray(), 0),6:F0}  {Percentiles.Of(minimalTimes.ToArray(), 1),6:F0}");
        Console.WriteLine($"ratio game / minimal: {gameMedian / minimalMedian:F3} (goal at most 1.5)");
        return 0;
    }

    private static string? GameDll(string[] args)
    {
        var at = Array.IndexOf(args, "--game");
        if (at < 0)
        {
            return null;
        }
        if (at + 1 >= args.Length || !File.Exists(args[at + 1]))
        {
            throw new ArgumentException("--game needs the path of a Vasquel.dll");
        }
        return Path.GetFullPath(args[at + 1]);
    }

    /// <summary>The bare baseline: open a window, draw one cleared frame, close.</summary>
    public static int MinimalWindow()
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Rl.InitWindow(540, 960, "Vasquel minimal window");
        if (!Rl.IsWindowReady())
        {
            return 3;
        }
        Rl.BeginDrawing();
        Rl.ClearBackground(Color.Black);
        Rl.EndDrawing();
        Rl.CloseWindow();
        return 0;
    }

    private static double Time(string dll, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {dll}");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        var elapsed = clock.Elapsed.TotalMilliseconds;
        output.Wait();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(dll)} exited with {process.ExitCode}: {errors}");
        }
        return elapsed;
    }
}
