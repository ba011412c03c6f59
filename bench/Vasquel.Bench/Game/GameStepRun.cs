/*
 * Compares the cost of the game's fixed step with that of a plain physics world. For each ball
 * count a session is filled, launched and warmed up, and only then copied into a RawMirror, so
 * both start from a board already in motion. Every pass then steps each world once: the
 * FixedStepClock, reset before the session step, supplies the game's figures, and TimeRaw supplies
 * the mirror's. The volley part uses the clock alone, comparing two ball layouts within one
 * session. Both parts keep a sample only if the clock counted exactly one fixed step.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;

namespace Vasquel.Bench.Game;

/// <summary>
/// <c>--game-step [--steps N]</c>: the game's fixed step (balls' FixedUpdate, physics layer, contact dispatch)
/// over a full board against a bare Aether world holding the same bodies, stepped alternately in
/// one process; then a volley bunched at the spawn point against the same balls spread out.
/// <c>--balls N</c> measures the full board with N balls alone.
/// </summary>
internal static class GameStepRun
{
    private const int Warmup = 300;
    private const int VolleyBalls = 1000;
    private const int VolleyRounds = 20;
    private const int VolleyFrames = 60;

    public static int Run(string[] args)
    {
        var measured = BenchArgs.Int(args, "--steps", 2000);
        // Zero means no single count was asked for; a positive value also leaves out the volley
        // part.
        var only = BenchArgs.Int(args, "--balls", 0);
        Console.WriteLine("balls  game-median-ms  game-p99-ms  raw-median-ms  raw-p99-ms  ratio-median  p99/p99  game-bytes/step  raw-bytes/step  skipped-frames  raw-bodies  raw-bullets  begins/step");
        if (only > 0)
        {
            MeasureAgainstRaw(only, measured);
            return 0;
        }
        foreach (var balls in new[] { 100, 1000, 3000 })
        {
            MeasureAgainstRaw(balls, measured);
        }
        MeasureVolley();
        return 0;
    }

    private static void MeasureAgainstRaw(int count, int measured)
    {
        using var session = new GameSession();
        session.FillBoard();
        session.KeepBallsInPlay();
        var clock = FixedStepClock.Install(session.Engine);
        session.Launch(BallLayouts.Spread(count, seed: count));
        session.Step(Warmup);
        // The mirror copies the bodies as they stand here, so it has to be built after the game's
        // warm-up. Its own warm-up then moves it on alone, so from here the two worlds do not hold
        // the same state; their timings are compared, not their positions.
        var raw = new RawMirror(session);
        for (var i = 0; i < Warmup; i++)
        {
            raw.Step();
        }
        var game = new double[measured];
        var bare = new double[measured];
        var ratios = new double[measured];
        long bytes = 0;
        long rawBytes = 0;
        long begins = 0;
        var taken = 0;
        var skipped = 0;
        // Counts kept samples, not passes: a skipped pass is made again until the arrays are full.
        while (taken < measured)
        {
            // Alternate which world goes first, so neither always runs on a warmer cache.
            var rawFirst = (taken & 1) == 1;
            // The game goes first while taken is 0, 2, 4 and the raw world while it is 1, 3, 5. A
            // skipped pass leaves taken unchanged, so its repeat uses the same order. The 0 is
            // replaced after the session step.
            var rawMs = rawFirst ? TimeRaw(raw, ref rawBytes) : 0;
            clock.Reset();
            session.Step();
            if (!rawFirst)
            {
                rawMs = TimeRaw(raw, ref rawBytes);
            }
            // A frame with no fixed step, or with two, cannot be set against one raw step. The raw
            // step has run by now, so its bytes stay in rawBytes.
            if (clock.Steps != 1)
            {
                skipped++;
                continue;
            }
            game[taken] = clock.LastMilliseconds;
            bare[taken] = rawMs;
            // Divided pair by pair, so the printed median is of ratios, not a ratio of medians:
            // pairs 2/1, 3/3 and 8/2 give 2, 1 and 4, median 2, while the medians 3 and 2 would
            // give 1.5.
            ratios[taken] = game[taken] / rawMs;
            bytes += clock.LastBytes;
            begins += session.ContactBegins;
            taken++;
        }
        // Game bytes are summed over kept passes only, raw bytes over skipped ones too, hence the
        // different divisors.
        Console.WriteLine(
            $"{count,5}  {Percentiles.Of(game, 0.5),14:F3}  {Percentiles.Of(game, 0.99),11:F3}  {Percentiles.Of(bare, 0.5),13:F3}  {Percentiles.Of(bare, 0.99),10:F3}  " +
            $"{Percentiles.Of(ratios, 0.5),12:F3}  {Percentiles.Of(game, 0.99) / Percentiles.Of(bare, 0.99),7:F3}  {bytes / (double)measured,15:F1}  {rawBytes / (double)(measured + skipped),14:F1}  {skipped,14}  {raw.BodyCount,10}  {raw.BulletCount,11}  {begins / (double)measured,11:F0}");
    }

    private static void MeasureVolley()
    {
        using var session = new GameSession();
        session.FillBoard();
        session.KeepBallsInPlay();
        var clock = FixedStepClock.Install(session.Engine);
        var spread = new List<double>(VolleyRounds * VolleyFrames);
        var bunched = new List<double>(VolleyRounds * VolleyFrames);
        for (var round = -1; round < VolleyRounds; round++)
        {
            // Round -1 warms both layouts up and is not kept.
            Collect(session, clock, BallLayouts.Spread(VolleyBalls, 100 + round), round < 0 ? null : spread);
            // Runs in the same session right after the spread layout, which is possible because
            // Collect destroys its balls before returning.
            Collect(session, clock, BallLayouts.Volley(VolleyBalls, 200 + round), round < 0 ? null : bunched);
        }
        var spreadP99 = Percentiles.Of(spread.ToArray(), 0.99);
        var bunchedP99 = Percentiles.Of(bunched.ToArray(), 0.99);
        Console.WriteLine();
        Console.WriteLine($"volley of {VolleyBalls} balls, first {VolleyFrames} steps after leaving, {VolleyRounds} rounds");
        Console.WriteLine("layout        median-ms  p99-ms");
        Console.WriteLine($"spread        {Percentiles.Of(spread.ToArray(), 0.5),9:F3}  {spreadP99,6:F3}");
        Console.WriteLine($"spawn-point   {Percentiles.Of(bunched.ToArray(), 0.5),9:F3}  {bunchedP99,6:F3}");
        Console.WriteLine($"p99 ratio spawn-point / spread: {bunchedP99 / spreadP99:F3}");
    }

    /// <summary>
    /// Launches one layout, samples its first VolleyFrames steps and removes the balls again. With
    /// a null list the same work is done but nothing is kept, which is how the warm-up round runs.
    /// A round can add fewer than VolleyFrames samples, since frames without exactly one fixed step
    /// are left out.
    /// </summary>
    private static void Collect(GameSession session, FixedStepClock clock, List<(System.Numerics.Vector2 At, System.Numerics.Vector2 Velocity)> layout, List<double>? into)
    {
        var balls = session.Launch(layout);
        for (var frame = 0; frame < VolleyFrames; frame++)
        {
            clock.Reset();
            session.Step();
            if (clock.Steps == 1)
            {
                into?.Add(clock.LastMilliseconds);
            }
        }
        session.DestroyAll(balls);
    }

    private static double TimeRaw(RawMirror raw, ref long bytes)
    {
        // The allocation counter is read outside the timed span, before the start stamp and after
        // the elapsed time. It covers this thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        raw.Step();
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        return elapsed;
    }
}
