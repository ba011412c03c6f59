using System;
using System.Collections.Generic;
using System.Diagnostics;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Bench.Game;

/// <summary>
/// <c>--headless-speed [--seeds N]</c>: simulated seconds per wall second of whole headless frames,
/// for complete autoplay runs (one process, first run discarded as warm-up) and with a real
/// volley of 1,000 balls over a full board, timed once the last ball has left the spawn point.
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
        var (volleySpeed, begins) = BigVolleySpeed();
        Console.WriteLine($"{BigVolley} balls in flight over a full board: {volleySpeed:F1} x real time, {begins:F0} contact begins per step");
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
    private static (double Speed, double ContactBegins) BigVolleySpeed()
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
        // The volley fires one ball every 0.09 s, rounded up to whole frames: wait until the last has
        // left, and two seconds more for it to reach the board.
        while (session.BallCount() < BigVolley)
        {
            session.Step(30);
        }
        session.Step(120);
        long begins = 0;
        var wall = 0.0;
        for (var i = 0; i < BigVolleyFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            session.Step();
            wall += Stopwatch.GetElapsedTime(start).TotalSeconds;
            begins += session.ContactBegins;
        }
        return (BigVolleyFrames * GameSession.Frame / wall, begins / (double)BigVolleyFrames);
    }
}
