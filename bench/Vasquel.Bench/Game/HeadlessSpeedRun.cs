using System;
using System.Collections.Generic;
using System.Diagnostics;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Bench.Game;

/// <summary>
/// <c>--headless-speed [--seeds N]</c>: simulated seconds per wall second of whole headless frames,
/// for complete autoplay runs (one process, first run discarded as warm-up) and with a forced
/// volley of 1,000 balls in flight over a full board.
/// </summary>
internal static class HeadlessSpeedRun
{
    private const int BigVolley = 1000;
    private const int BigVolleyFrames = 1200;

    public static int Run(string[] args)
    {
        var seeds = BenchArgs.Int(args, "--seeds", 10);
        Console.WriteLine("seed  turns  balls/volley  max-in-flight  simulated-s  wall-s  speed-x");
        var speeds = new List<double>();
        double simulated = 0, wall = 0;
        for (var seed = 0; seed <= seeds; seed++)
        {
            var report = AutoplayRun(seed);
            if (seed == 0)
            {
                continue;
            }
            var speed = report.simulatedSeconds / report.wallSeconds;
            speeds.Add(speed);
            simulated += report.simulatedSeconds;
            wall += report.wallSeconds;
            Console.WriteLine($"{seed,4}  {report.turns,5}  {report.ballsPerVolley,12}  {report.maxBallsInFlight,13}  {report.simulatedSeconds,11:F1}  {report.wallSeconds,6:F3}  {speed,7:F0}");
        }
        Console.WriteLine($"autoplay runs: median {Percentiles.Of(speeds.ToArray(), 0.5):F0} x real time, all runs together {simulated / wall:F0} x");
        Console.WriteLine($"{BigVolley} balls in flight over a full board: {BigVolleySpeed():F1} x real time");
        return 0;
    }

    private static RunReport AutoplayRun(int seed)
    {
        using var session = new GameSession(seed);
        var options = new LaunchOptions { Headless = true, Autoplay = true, Seed = seed };
        var wallet = session.Engine.ProjectContainer.Resolve<GemsService>();
        return new Orbano.Ricova.HeadlessRun(session.Engine, options, seed).Run(wallet);
    }

    /// <summary>Fires a real volley of <see cref="BigVolley"/> balls that stay in play, then times whole frames once all are out.</summary>
    private static double BigVolleySpeed()
    {
        using var session = new GameSession();
        session.FillBoard();
        session.KeepBallsInPlay();
        var spawner = session.Get<BallsSpawner>();
        while (spawner.CurrentMaxBallCount < BigVolley)
        {
            spawner.AddBall();
        }
        spawner.Spawn(25f);
        // The volley fires one ball every 0.09 s; wait until the last has left, and two seconds more.
        session.Step((int)(BigVolley * 0.09f / GameSession.Frame) + 120);
        var start = Stopwatch.GetTimestamp();
        session.Step(BigVolleyFrames);
        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return BigVolleyFrames * GameSession.Frame / wall;
    }
}
