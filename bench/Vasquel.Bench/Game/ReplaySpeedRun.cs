/*
 * Measures how fast recorded runs play back. Recording and one untimed playback of every replay
 * come first, so neither weighs on the figures; only then is each replay timed over its repeats.
 * Every playback, timed or not, goes through Check, so one that fails to reproduce its run ends
 * the whole benchmark with an exception. With the defaults, 3 fixed seeds and 7 counted ones give
 * 10 replays, each played 1 + 3 times.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Bench.Game;

/// <summary>
/// <c>--replay-speed [--seeds N] [--repeats R]</c>: re-plays per second on one core. Each seed's
/// whole autoplay run (the soak seeds 101, 202, 303, then 1 to N) is recorded once, then re-played
/// and checked R times, a warm-up pass first.
/// </summary>
internal static class ReplaySpeedRun
{
    public static int Run(string[] args)
    {
        var seeds = BenchArgs.Int(args, "--seeds", 7);
        var repeats = BenchArgs.Int(args, "--repeats", 3);
        var replays = new List<Replay>();
        foreach (var seed in Seeds(seeds))
        {
            replays.Add(Record(seed));
        }
        foreach (var replay in replays)
        {
            Check(Replayer.Play(replay));
        }
        Console.WriteLine("seed  turns  frames  bytes  replays/s  frames/s");
        var totalFrames = 0L;
        var totalSeconds = 0.0;
        var perSecond = new List<double>();
        foreach (var replay in replays)
        {
            var started = Stopwatch.GetTimestamp();
            for (var i = 0; i < repeats; i++)
            {
                Check(Replayer.Play(replay));
            }
            // Mean time of one playback: 3 repeats in 1.5 s give 0.5 s, printed as 2 replays per
            // second.
            var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds / repeats;
            perSecond.Add(1 / seconds);
            // Added once per replay, not once per repeat, because seconds is already the mean of
            // one playback. The overall frame rate therefore gives longer runs more weight, while
            // the median counts each replay equally.
            totalFrames += replay.EndFrame;
            totalSeconds += seconds;
            Console.WriteLine($"{replay.Seed,4}  {replay.Turns.Count,5}  {replay.EndFrame,6}  {ReplayCodec.Encode(replay).Length,5}  {1 / seconds,9:F2}  {replay.EndFrame / seconds,8:F0}");
        }
        Console.WriteLine($"median {Percentiles.Of(perSecond.ToArray(), 0.5):F2} re-plays per second on one core; {totalFrames / totalSeconds:F0} frames per second over all");
        return 0;
    }

    private static IEnumerable<int> Seeds(int count)
    {
        yield return 101;
        yield return 202;
        yield return 303;
        for (var seed = 1; seed <= count; seed++)
        {
            yield return seed;
        }
    }

    /// <summary>
    /// The same seed goes to the engine, the options and the run. The replay is taken from the
    /// recorder after the run has finished and before the engine is disposed on return.
    /// </summary>
    private static Replay Record(int seed)
    {
        using var engine = GameBoot.Start(new EngineOptions { Seed = seed });
        var options = new LaunchOptions { Headless = true, Autoplay = true, Seed = seed };
        var run = new Orbano.Ricova.HeadlessRun(engine, options, seed);
        run.Run(engine.ProjectContainer.Resolve<GemsService>());
        return run.Recorder.ToReplay();
    }

    private static void Check(ReplayOutcome outcome)
    {
        if (!outcome.Reproduced)
        {
            throw new InvalidOperationException($"a replay did not reproduce its run: {outcome.Problem}");
        }
    }
}
