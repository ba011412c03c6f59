using System;
using System.Diagnostics;
using System.IO;
using Orbano.Engine.Raylib;
using Orbano.Ricova;
using Orbano.Ricova.Content;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Vasquel.Bench.Game;

/// <summary>
/// <c>--idle-cost [--seconds S] [--rounds N] [--start-screen]</c>: CPU time per wall second of the game idling in its
/// window (the board shown, or the start screen, nobody playing) against a bare Raylib window of the same size cleared at
/// the same frame rate, alternately in this one process, N rounds of S seconds each after a second of
/// warm-up; then the peak resident memory of a game process and of a bare-window process, each
/// showing 300 frames, alternately.
/// </summary>
internal static class IdleCostRun
{
    private const int Fps = 60;
    private const int PeakFrames = 300;

    // Two seconds in: the start screen's entrance tweens and first-use caches are done by then.
    private const int SettledFrame = 2 * Fps;

    public static int Run(string[] args)
    {
        var seconds = BenchArgs.Double(args, "--seconds", 10.0);
        var rounds = BenchArgs.Int(args, "--rounds", 2);
        var startScreen = Array.IndexOf(args, "--start-screen") >= 0;
        Console.WriteLine("round  game cpu/s  bare cpu/s  ratio   (a core = 1.00)");
        int width = 0, height = 0;
        for (var round = 1; round <= rounds; round++)
        {
            (var game, width, height) = GameIdle(seconds, startScreen);
            var bare = BareIdle(seconds, width, height);
            Console.WriteLine($"{round,5}  {game,10:F3}  {bare,10:F3}  {game / bare,5:F2}   window {width}x{height}");
        }
        Console.WriteLine("process          peak-rss-MiB");
        var here = AppContext.BaseDirectory;
        for (var round = 1; round <= rounds; round++)
        {
            var game = PeakResident(Path.Combine(here, "Vasquel.dll"), "--frames", Invariant(PeakFrames));
            var bare = PeakResident(Path.Combine(here, "Vasquel.Bench.dll"), "--bare-window", "--frames", Invariant(PeakFrames), "--width", Invariant(width), "--height", Invariant(height));
            Console.WriteLine($"game             {game,12:F1}");
            Console.WriteLine($"bare window      {bare,12:F1}   ratio {game / bare:F2} (goal at most 1.5)");
        }
        return 0;
    }

    /// <summary>The bare baseline of the memory figure: a window cleared for <paramref name="frames"/> frames.</summary>
    public static int BareWindow(string[] args)
    {
        var frames = BenchArgs.Int(args, "--frames", PeakFrames);
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow(BenchArgs.Int(args, "--width", 540), BenchArgs.Int(args, "--height", 960), "Vasquel bare window");
        Rl.SetTargetFPS(Fps);
        for (var i = 0; i < frames && !Rl.WindowShouldClose(); i++)
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(Color.Black);
            Rl.EndDrawing();
        }
        Rl.CloseWindow();
        return 0;
    }

    private static (double CpuPerSecond, int Width, int Height) GameIdle(double seconds, bool startScreen)
    {
        using var session = new GameSession();
        var engine = session.Engine;
        if (startScreen)
        {
            Orbano.Engine.SceneManager.LoadScene(SceneNames.Main);
        }
        var meter = new CpuMeter(seconds);
        long frames = 0;
        long bytesAtFirstFrame = 0;
        long bytesAtSettled = 0;
        var options = new RaylibOptions
        {
            Title = "Vasquel",
            BoldFontPath = Font(FontFiles.Bold),
            FontPath = Font(FontFiles.Regular),
            TargetFps = Fps,
            AfterFrame = () =>
            {
                if (frames++ == 0)
                {
                    bytesAtFirstFrame = GC.GetAllocatedBytesForCurrentThread();
                    Console.WriteLine($"       start-up to the first drawn frame: collections gen0 {GC.CollectionCount(0)}, gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)}");
                }
                // Read before the meter, whose own reading of the process's CPU time allocates.
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                if (frames == SettledFrame)
                {
                    bytesAtSettled = bytes;
                }
                if (meter.Tick())
                {
                    Console.WriteLine($"       idle frames allocate {(bytes - bytesAtFirstFrame) / (double)(frames - 1):F1} bytes each on the loop thread");
                    Console.WriteLine($"       of which after the first {SettledFrame} frames (one-off start-up work done): {(bytes - bytesAtSettled) / (double)(frames - SettledFrame):F1} bytes each, {bytesAtSettled - bytesAtFirstFrame} bytes before");
                    engine.RequestQuit();
                }
            },
        };
        var exit = RaylibBackend.Run(engine, options);
        if (exit != RaylibBackend.ExitOk)
        {
            throw new InvalidOperationException($"the game window exited with {exit}");
        }
        return (meter.CpuPerSecond, engine.ScreenState.Width, engine.ScreenState.Height);
    }

    private static double BareIdle(double seconds, int width, int height)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow(width, height, "Vasquel bare window");
        Rl.SetTargetFPS(Fps);
        var meter = new CpuMeter(seconds);
        do
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(Color.Black);
            Rl.EndDrawing();
        }
        while (!meter.Tick() && !Rl.WindowShouldClose());
        Rl.CloseWindow();
        return meter.CpuPerSecond;
    }

    // Samples the process's peak resident set while it runs; the last reading before it exits is its peak.
    private static double PeakResident(string dll, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {dll}");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var status = $"/proc/{process.Id}/status";
        long peakKiB = 0;
        while (!process.HasExited)
        {
            try
            {
                foreach (var line in File.ReadLines(status))
                {
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    {
                        peakKiB = Math.Max(peakKiB, long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture));
                    }
                }
            }
            catch (IOException)
            {
                break;
            }
            System.Threading.Thread.Sleep(5);
        }
        process.WaitForExit();
        output.Wait();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(dll)} exited with {process.ExitCode}: {errors.Result}");
        }
        return peakKiB / 1024.0;
    }

    private static string Invariant(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Font(string gamePath) =>
        File.Exists(gamePath) ? gamePath : Path.Combine(AppContext.BaseDirectory, "fonts", Path.GetFileName(gamePath));

    /// <summary>CPU time of this process over wall time, from the first second's end to the last.</summary>
    private sealed class CpuMeter(double seconds)
    {
        private readonly Stopwatch _wall = Stopwatch.StartNew();
        private TimeSpan _cpuAtStart;
        private double _wallAtStart = -1;

        public double CpuPerSecond { get; private set; }

        /// <summary>Call once a frame; true once the measured time is over.</summary>
        public bool Tick()
        {
            var wall = _wall.Elapsed.TotalSeconds;
            if (_wallAtStart < 0)
            {
                if (wall >= 1.0)
                {
                    _wallAtStart = wall;
                    _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
                }
                return false;
            }
            if (wall - _wallAtStart < seconds)
            {
                return false;
            }
            CpuPerSecond = (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart).TotalSeconds / (wall - _wallAtStart);
            return true;
        }
    }
}
