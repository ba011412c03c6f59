using System;
using System.Diagnostics;
using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Bench.Game;

/// <summary>
/// <c>--frame-cost</c>: bytes allocated per whole headless frame, and the frames' cost (logic and
/// physics, no drawing): while aiming (pointer held on a valid aim, preview redrawn every frame),
/// while a volley of 500 balls flies over a full board that never breaks, and in real play — the
/// demo bot playing and restarting lost runs, so balls land, blocks break, rows come down and
/// particles and tweens start. For real play it also lists the types that allocation ticks fell on.
/// </summary>
internal static class FrameCostRun
{
    private const int Warmup = 600;
    private const int Measured = 3000;
    private const int VolleyBalls = 500;
    private const int PlayFrames = 30_000;
    private const double QuarterFrameMs = 1000.0 / 60.0 / 4.0;

    public static int Run()
    {
        Console.WriteLine("case                         frames  bytes/frame  median-ms  p99-ms");
        Aiming();
        Volley();
        RealPlay();
        Console.WriteLine($"goal: 0 bytes/frame; volley frame under {QuarterFrameMs:F2} ms");
        return 0;
    }

    private static void Aiming()
    {
        using var session = new GameSession();
        var starter = FindStarter(session);
        var anchor = new Vector2(0f, 0f);
        session.Engine.Input.MovePointer(ToScreen(anchor));
        session.Engine.Input.PressPointer();
        session.Step();
        // Sway the pull a little each frame, so the preview is laid out anew along a moving aim.
        var frame = 0;
        void Aim()
        {
            var angle = MathF.Sin(frame++ * 0.05f) * 0.6f;
            var pull = anchor - new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * 2f;
            session.Engine.Input.MovePointer(ToScreen(pull));
        }
        for (var i = 0; i < Warmup; i++)
        {
            Aim();
            session.Step();
        }
        if (!starter.IsShowArrow || starter.TrajectoryBallCount == 0)
        {
            throw new InvalidOperationException("the aim is not shown");
        }
        Measure("aiming", session, Aim);
    }

    private static void Volley()
    {
        using var session = new GameSession();
        session.FillBoard();
        session.KeepBallsInPlay();
        session.Launch(BallLayouts.Spread(VolleyBalls, seed: 5));
        session.Step(Warmup);
        Measure($"volley of {VolleyBalls}, full board", session, static () => { });
    }

    private static void RealPlay()
    {
        using var sampler = new AllocationSampler();
        using var session = new GameSession();
        var bot = new AutoPlayer(restartsLostRuns: true);
        var probe = new RunProbe();
        void Play()
        {
            bot.BeforeFrame(session.Engine, probe);
        }
        for (var i = 0; i < Warmup; i++)
        {
            Play();
            session.Step();
            probe.AfterFrame();
        }
        var turnsBefore = probe.Turns;
        sampler.Start();
        Measure("real play (bot)", session, Play, PlayFrames, probe.AfterFrame);
        sampler.Stop();
        Console.WriteLine($"real play: {probe.Turns - turnsBefore} turns in {PlayFrames} frames; allocation ticks (about one per 100 KB) by type:");
        foreach (var (type, ticks) in sampler.Top(12))
        {
            Console.WriteLine($"  {ticks,5}  {type}");
        }
    }

    private static void Measure(string name, GameSession session, Action beforeFrame, int frames = Measured, Action? afterFrame = null)
    {
        var times = new double[frames];
        long bytes = 0;
        for (var i = 0; i < frames; i++)
        {
            beforeFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            session.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            afterFrame?.Invoke();
        }
        Console.WriteLine($"{name,-27}  {frames,6}  {bytes / (double)frames,11:F1}  {Percentiles.Of(times, 0.5),9:F3}  {Percentiles.Of(times, 0.99),6:F3}");
    }

    private static BallStarter FindStarter(GameSession session)
    {
        foreach (var root in session.Scene.GetRootGameObjects())
        {
            var starter = root.GetComponent<BallStarter>();
            if (starter is not null)
            {
                return starter;
            }
        }
        throw new InvalidOperationException("no aiming in the scene");
    }

    private static Vector2 ToScreen(Vector2 world)
    {
        var p = Camera.main!.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(p.X, p.Y);
    }
}
