using System;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Bench.Game;

/// <summary>
/// <c>--play-alloc [--minutes M] [--types]</c>: real headless play (the bot aims, balls land, blocks
/// break, rows come in, lost runs restart) for M simulated minutes (ten by default) after a minute of
/// warm-up; bytes allocated on the loop thread per frame and the collections of each generation,
/// and apart the bytes of frames spent between runs (from the frame a run is lost, with its game-over events,
/// through the game-over or start screen and the next run's scene loading) and of growth frames in play: frames after which the run's scene holds more objects than it ever did, a
/// ball, block or text made because no spare was free.
/// With <c>--types</c> it also names the types the runtime sampled while allocating in play.
/// </summary>
internal static class PlayAllocRun
{
    private const int WarmupFrames = 60 * 60;

    public static int Run(string[] args)
    {
        var minutes = BenchArgs.Double(args, "--minutes", 10.0);
        var seed = BenchArgs.Int(args, "--seed", 7);
        using var sampler = Array.IndexOf(args, "--types") >= 0 ? new AllocationSampler() : null;
        using var session = new GameSession(seed);
        var bot = new AutoPlayer(restartsLostRuns: true);
        var probe = new RunProbe();
        void Frame()
        {
            bot.BeforeFrame(session.Engine, probe);
            session.Step();
            probe.AfterFrame();
        }
        for (var i = 0; i < WarmupFrames; i++)
        {
            Frame();
        }
        var frames = (long)(minutes * 60 * 60);
        var turns = probe.Turns;
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        long bytes = 0;
        long framesAllocating = 0;
        long betweenBytes = 0;
        long betweenFrames = 0;
        long lossBytes = 0;
        long lossFrames = 0;
        long growthBytes = 0;
        long growthFrames = 0;
        long playFramesAllocating = 0;
        Scene? scene = null;
        var mostObjects = 0;
        sampler?.Start();
        for (long i = 0; i < frames; i++)
        {
            var between = probe.GameOverScreen is { isActiveAndEnabled: true } || probe.StartScreen is { isActiveAndEnabled: true }
                || probe.Manager is { IsGameOver: true };
            var playing = probe.Manager is { IsGameOver: false };
            if (between)
            {
                sampler?.Stop();
            }
            else
            {
                sampler?.Start();
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += allocated;
            var active = SceneManager.GetActiveScene();
            var objects = CountObjects(active);
            var grew = active == scene && objects > mostObjects;
            if (active != scene || grew)
            {
                scene = active;
                mostObjects = objects;
            }
            var lost = !between && playing && probe.Manager is { IsGameOver: true };
            if (lost)
            {
                lossBytes += allocated;
                lossFrames++;
            }
            if (between || lost)
            {
                betweenBytes += allocated;
                betweenFrames++;
            }
            else
            {
                playFramesAllocating += allocated > 0 ? 1 : 0;
                if (grew)
                {
                    growthBytes += allocated;
                    growthFrames++;
                }
            }
            framesAllocating += allocated > 0 ? 1 : 0;
        }
        sampler?.Stop();
        Console.WriteLine($"play: seed {seed}, {frames} frames ({minutes:F1} simulated minutes) after {WarmupFrames} warm-up frames, {probe.Turns - turns} turns");
        Console.WriteLine($"bytes/frame {bytes / (double)frames:F1}, frames that allocate {framesAllocating} ({100.0 * framesAllocating / frames:F2} %), total {bytes / 1024.0:F0} KiB");
        var playFrames = Math.Max(frames - betweenFrames, 1);
        Console.WriteLine($"in play {(bytes - betweenBytes) / (double)playFrames:F1} bytes/frame over {frames - betweenFrames} frames ({bytes - betweenBytes} bytes, in {playFramesAllocating} frames); between runs {betweenBytes / 1024.0:F0} KiB over {betweenFrames} frames, of which the frames a run is lost in {lossBytes / 1024.0:F0} KiB over {lossFrames}");
        var steadyFrames = Math.Max(playFrames - growthFrames, 1);
        Console.WriteLine($"in play without growth {(bytes - betweenBytes - growthBytes) / (double)steadyFrames:F1} bytes/frame over {steadyFrames} frames; growth {growthBytes / 1024.0:F0} KiB over {growthFrames} frames");
        Console.WriteLine($"collections: gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}");
        foreach (var (type, ticks) in sampler?.Top(30) ?? [])
        {
            Console.WriteLine($"  {ticks,6} x ~100 KB  {type}");
        }
        Console.WriteLine("goal: 0 bytes/frame");
        return 0;
    }

    private static int CountObjects(Scene scene)
    {
        var count = 0;
        foreach (var root in scene.Roots)
        {
            count += CountTree(root.transform);
        }
        return count;
    }

    private static int CountTree(Transform transform)
    {
        var count = 1;
        for (var i = 0; i < transform.childCount; i++)
        {
            count += CountTree(transform.GetChild(i));
        }
        return count;
    }
}
