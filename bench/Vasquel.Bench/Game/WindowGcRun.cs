using System;
using System.Diagnostics;
using Orbano.Engine;
using Orbano.Engine.Raylib;
using Orbano.Ricova;

namespace Vasquel.Bench.Game;

/// <summary>
/// <c>--window-gc [--minutes M]</c> (one minute by default): the game in its window with the bot
/// playing and restarting lost runs through the game-over button, for M minutes of wall time; then the
/// collections of each generation and the longest and total GC pauses, counted from the end of the
/// first drawn frame, and beside them those of start-up (process start to that frame: window,
/// atlases, the first scene).
/// </summary>
internal static class WindowGcRun
{
    public static int Run(string[] args)
    {
        var minutes = BenchArgs.Double(args, "--minutes", 1.0);
        using var session = new GameSession();
        var engine = session.Engine;
        var bot = new AutoPlayer(restartsLostRuns: true);
        var probe = new RunProbe();
        var runs = 1;
        var lost = false;
        long frames = 0;
        var clock = new Stopwatch();
        var duration = TimeSpan.FromMinutes(minutes);

        using var listener = new GcPauseListener();
        int gen0 = 0, gen1 = 0, gen2 = 0, startupPauses = 0;
        var paused = TimeSpan.Zero;
        var startupLongest = TimeSpan.Zero;
        var options = BenchFonts.WindowOptions() with
        {
            BeforeFrame = () =>
            {
                if (!clock.IsRunning)
                {
                    clock.Start();
                }
                bot.BeforeFrame(engine, probe);
            },
            AfterFrame = () =>
            {
                probe.AfterFrame();
                frames++;
                if (frames == 1)
                {
                    // Start-up ends with the first drawn frame; play is counted from here.
                    gen0 = GC.CollectionCount(0);
                    gen1 = GC.CollectionCount(1);
                    gen2 = GC.CollectionCount(2);
                    paused = GC.GetTotalPauseDuration();
                    startupPauses = listener.Pauses;
                    startupLongest = listener.Longest;
                    listener.Reset();
                }
                var isLost = probe.Manager is { IsGameOver: true };
                runs += lost && !isLost ? 1 : 0;
                lost = isLost;
                if (clock.Elapsed >= duration)
                {
                    engine.RequestQuit();
                }
            },
        };
        var exit = RaylibBackend.Run(engine, options);
        if (exit != RaylibBackend.ExitOk)
        {
            return exit;
        }
        var wall = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"window run: {wall:F0} s wall, {frames} frames ({frames / wall:F1} fps), {probe.Turns} turns over {runs} runs");
        Console.WriteLine($"start-up collections (to the first drawn frame): gen0 {gen0}, gen1 {gen1}, gen2 {gen2}; pauses: {startupPauses} seen, longest {startupLongest.TotalMilliseconds:F3} ms, total {paused.TotalMilliseconds:F3} ms");
        Console.WriteLine($"collections in play: gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}");
        Console.WriteLine($"pauses in play: {listener.Pauses} seen, longest {listener.Longest.TotalMilliseconds:F3} ms, total {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:F3} ms");
        Console.WriteLine("goal: no gen2 collection, no pause over 2 ms");
        return 0;
    }
}
