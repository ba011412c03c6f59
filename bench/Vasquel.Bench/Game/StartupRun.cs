using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Orbano.Engine.Raylib;
using Orbano.Ricova;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Vasquel.Bench.Game;

/// <summary>
/// <c>--startup [--runs N] [--game DLL] [--cold-profile]</c>: the game (<c>Vasquel.dll --frames 1</c>, scenes
/// booted) against this executable's <c>--minimal-window</c> (a bare Raylib window of the game's size and
/// flags, one cleared frame), alternately, medians of N. Two figures each: process start to the end of the
/// first presented frame (the child's first-frame log line carries the monotonic clock, which the parent
/// reads before starting it), and the whole life of the process to its exit. <c>--cold-profile</c> deletes
/// the start-up JIT profile an earlier start left in the data folder before each launch of the game, as
/// on the first start of a new build.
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
        var coldProfile = Array.IndexOf(args, "--cold-profile") >= 0;
        var profile = Path.Combine(Orbano.Engine.DataDirectory.ResolveRoot(GameBoot.Product), "cache", "startup.jitprofile");
        // One unmeasured launch of each fills the disk cache.
        Time(game, "--frames", "1");
        Time(bench, "--minimal-window");
        var gameFirst = new List<double>(runs);
        var gameLife = new List<double>(runs);
        var minimalFirst = new List<double>(runs);
        var minimalLife = new List<double>(runs);
        for (var i = 0; i < runs; i++)
        {
            if (coldProfile)
            {
                File.Delete(profile);
            }
            var (first, life) = Time(game, "--frames", "1");
            gameFirst.Add(first);
            gameLife.Add(life);
            (first, life) = Time(bench, "--minimal-window");
            minimalFirst.Add(first);
            minimalLife.Add(life);
        }
        Console.WriteLine("process          to-first-frame median/min/max ms   lifetime median/min/max ms");
        Console.WriteLine($"game             {Row(gameFirst)}   {Row(gameLife)}");
        Console.WriteLine($"minimal window   {Row(minimalFirst)}   {Row(minimalLife)}");
        Console.WriteLine($"ratio game / minimal, to the first frame: {Median(gameFirst) / Median(minimalFirst):F3} (goal at most 1.5); lifetime: {Median(gameLife) / Median(minimalLife):F3}");
        return 0;
    }

    private static double Median(List<double> times) => Percentiles.Of(times.ToArray(), 0.5);

    private static string Row(List<double> times) =>
        $"{Median(times),6:F0} {Percentiles.Of(times.ToArray(), 0),6:F0} {Percentiles.Of(times.ToArray(), 1),6:F0}";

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

    /// <summary>The bare baseline: open a window as the game does (size, flags, frame rate), draw one cleared frame, close.</summary>
    public static int MinimalWindow()
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.VSyncHint);
        Rl.InitWindow(540, 960, "Vasquel minimal window");
        if (!Rl.IsWindowReady())
        {
            return 3;
        }
        var monitor = Rl.GetCurrentMonitor();
        var monitorWidth = Rl.GetMonitorWidth(monitor);
        var monitorHeight = Rl.GetMonitorHeight(monitor);
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            // The game's window: 85 % of the monitor's height at 9:16, within 95 % of its width, centred.
            var fit = Math.Min(monitorHeight * 0.85f, monitorWidth * 0.95f * 16f / 9f);
            var width = (int)MathF.Round(fit * 9f / 16f);
            var height = (int)MathF.Round(fit);
            Rl.SetWindowMinSize(90, 160);
            Rl.SetWindowSize(width, height);
            var origin = Rl.GetMonitorPosition(monitor);
            Rl.SetWindowPosition((int)origin.X + (monitorWidth - width) / 2, (int)origin.Y + (monitorHeight - height) / 2);
            Rl.SetExitKey(KeyboardKey.Null);
        }
        var refresh = Rl.GetMonitorRefreshRate(monitor);
        Rl.SetTargetFPS(refresh > 0 ? refresh : 60);
        Rl.BeginDrawing();
        Rl.ClearBackground(Color.Black);
        Rl.EndDrawing();
        var stamp = Stopwatch.GetTimestamp();
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{RaylibBackend.FirstFrameLogLine}{stamp}"));
        Rl.CloseWindow();
        return 0;
    }

    private static (double ToFirstFrame, double Lifetime) Time(string dll, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        var started = Stopwatch.GetTimestamp();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {dll}");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        var lifetime = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        output.Wait();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(dll)} exited with {process.ExitCode}: {errors}");
        }
        return (Stopwatch.GetElapsedTime(started, FirstFrameStamp(errors, dll)).TotalMilliseconds, lifetime);
    }

    private static long FirstFrameStamp(string errors, string dll)
    {
        var at = errors.IndexOf(RaylibBackend.FirstFrameLogLine, StringComparison.Ordinal);
        if (at < 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(dll)} logged no first frame: {errors}");
        }
        var digits = errors.AsSpan(at + RaylibBackend.FirstFrameLogLine.Length);
        var length = 0;
        while (length < digits.Length && char.IsAsciiDigit(digits[length]))
        {
            length++;
        }
        return long.Parse(digits[..length], CultureInfo.InvariantCulture);
    }
}
