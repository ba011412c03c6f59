/*
 * Measures how evenly the windowed game is paced at several target display rates. Run takes the
 * rates one after another, and each gets a fresh session, bot and probe, so no state carries over
 * between them. During a run the display-frame callback records a timestamp and the number of
 * simulation frames due, and asks the engine to quit once enough time has passed. Report then
 * turns the two lists into one table row.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using Orbano.Engine;
using Orbano.Engine.Raylib;
using Orbano.Ricova;

namespace Vasquel.Bench.Game;

/// <summary>
/// <c>--frame-pacing [--seconds S] [--rates 60,75,120,144]</c>: the game in its window with the bot
/// playing, held to each display rate in turn for S seconds (10 by default); per rate, the display
/// intervals, the simulation frames run per second and per display frame, and how far the
/// simulation's clock strays from real time.
/// </summary>
internal static class FramePacingRun
{
    private static readonly int[] _defaultRates = [60, 75, 120, 144];

    public static int Run(string[] args)
    {
        var seconds = BenchArgs.Double(args, "--seconds", 10.0);
        var rates = Rates(args);
        Console.WriteLine("rate | display fps | interval p50 / p99 / max ms | sim frames/s | sim frames per display frame | sim clock − real clock, min..max ms");
        foreach (var rate in rates)
        {
            // The first rate whose window run fails ends the whole benchmark and passes its exit
            // code on; rows already printed stay.
            var exit = Measure(rate, seconds);
            if (exit != RaylibBackend.ExitOk)
            {
                return exit;
            }
        }
        Console.WriteLine("goal: 60 sim frames/s at every rate, the display interval steady at 1/rate, the sim clock within one sim frame (16.7 ms) of real time");
        return 0;
    }

    private static int Measure(int rate, double seconds)
    {
        using var session = new GameSession();
        var engine = session.Engine;
        var bot = new AutoPlayer(restartsLostRuns: true);
        var probe = new RunProbe();
        // Sized for the expected display frames plus a few spare, 616 at 60 Hz for 10 seconds, so
        // that the lists seldom grow and allocate while frames are being timed.
        var stamps = new List<long>(capacity: (int)(rate * seconds) + 16);
        var steps = new List<int>(stamps.Capacity);
        // The first frames open the window and upload textures: measured from the tenth display frame on.
        const int warmUp = 10;
        var options = BenchFonts.WindowOptions() with
        {
            TargetFps = rate,
            BeforeFrame = () => bot.BeforeFrame(engine, probe),
            AfterFrame = probe.AfterFrame,
            AfterDisplayFrame = due =>
            {
                stamps.Add(Stopwatch.GetTimestamp());
                steps.Add(due);
                // The count is tested first because stamps[warmUp] does not exist until eleven
                // stamps are in. Time is counted from that stamp, so the warm-up comes on top of
                // the requested seconds.
                if (stamps.Count > warmUp && Stopwatch.GetElapsedTime(stamps[warmUp], stamps[^1]).TotalSeconds >= seconds)
                {
                    engine.RequestQuit();
                }
            },
        };
        var exit = RaylibBackend.Run(engine, options);
        if (exit == RaylibBackend.ExitOk)
        {
            Report(rate, stamps.GetRange(warmUp, stamps.Count - warmUp), steps.GetRange(warmUp, steps.Count - warmUp));
        }
        return exit;
    }

    /// <summary>
    /// The lists run in parallel: steps[i] belongs to the display frame stamped stamps[i]. N stamps
    /// give N - 1 intervals, so at least two are needed.
    /// </summary>
    private static void Report(int rate, List<long> stamps, List<int> steps)
    {
        var intervals = new double[stamps.Count - 1];
        for (var i = 1; i < stamps.Count; i++)
        {
            intervals[i - 1] = Stopwatch.GetElapsedTime(stamps[i - 1], stamps[i]).TotalMilliseconds;
        }
        var wall = Stopwatch.GetElapsedTime(stamps[0], stamps[^1]).TotalSeconds;
        // Frames run after the first measured display frame, against the real time since it.
        var simFrames = 0L;
        // Starting from the opposite extremes lets the first error replace both ends.
        var drift = (Min: double.MaxValue, Max: double.MinValue);
        var histogram = new SortedDictionary<int, int>();
        for (var i = 1; i < stamps.Count; i++)
        {
            simFrames += steps[i];
            histogram[steps[i]] = histogram.GetValueOrDefault(steps[i]) + 1;
            // Positive when the simulation is ahead. At 120 Hz, a first display frame with no
            // simulation frame gives about -8.3 ms, and one simulation frame on the next brings it
            // back to about 0.
            var error = simFrames * FramePacer.SimulationFrameSeconds * 1000 - Stopwatch.GetElapsedTime(stamps[0], stamps[i]).TotalMilliseconds;
            drift = (Math.Min(drift.Min, error), Math.Max(drift.Max, error));
        }
        var shares = new List<string>();
        foreach (var (count, frames) in histogram)
        {
            // Share of display frames that ran this many simulation frames, lowest count first; an
            // even 120 Hz run would read "0: 50.0%, 1: 50.0%".
            shares.Add($"{count}: {100.0 * frames / intervals.Length:F1}%");
        }
        Console.WriteLine(
            $"{rate,4} | {intervals.Length / wall,11:F1} | {Percentiles.Of(intervals, 0.5),6:F2} / {Percentiles.Of(intervals, 0.99),6:F2} / {Percentiles.Of(intervals, 1.0),6:F2} "
            + $"| {simFrames / wall,12:F2} | {string.Join(", ", shares)} | {drift.Min:F1}..{drift.Max:F1}");
    }

    private static int[] Rates(string[] args)
    {
        var at = Array.IndexOf(args, "--rates");
        if (at < 0)
        {
            return _defaultRates;
        }
        if (at + 1 >= args.Length)
        {
            throw new ArgumentException("--rates needs a list such as 60,144");
        }
        // Rates are run in the order given, and an entry that is not a whole number makes
        // int.Parse throw before any window opens.
        return Array.ConvertAll(args[at + 1].Split(','), text => int.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
    }
}
