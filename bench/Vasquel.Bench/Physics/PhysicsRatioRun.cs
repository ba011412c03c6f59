using System;
using System.Collections.Generic;
using System.Diagnostics;

namespace Vasquel.Bench.Physics;

/// <summary>
/// <c>--physics-ratio</c>: steps the physics layer and a bare Aether world with the same bodies
/// alternately in one process, timing each step with a stopwatch (Aether's own timers are not
/// usable here), and prints per ball count the median and 99th percentile of the step times, the
/// median of the step-by-step ratio and the ratio of the two 99th percentiles, and the bytes
/// allocated per step.
/// <para>
/// One field is timed for the whole run. Over minutes both scenes wear into states the game never
/// reaches (the bare world's balls stop inside blocks they slipped into; more and more of the
/// layer's stay touching a face), so the ratio creeps up the longer a field runs.
/// <c>--volleys</c> times fields the way the game's balls fly: a new field from a new seed every
/// few hundred steps.
/// </para>
/// </summary>
internal static class PhysicsRatioRun
{
    private const int ContinuousWarmup = 300;
    // Steps each volley takes before it is timed: its first contacts are made in them.
    private const int VolleyWarmup = 60;
    // The runtime moves hot methods to optimised code only after a pause in new compilations (100 ms
    // by default): before anything is timed, both worlds step a field of their own until that has happened.
    private static readonly TimeSpan CompileWarmup = TimeSpan.FromSeconds(2);

    public static int Run(string[] args)
    {
        var volleys = args.Length == 1 && args[0] == "--volleys";
        if (args.Length > 0 && !volleys)
        {
            Console.Error.WriteLine("usage: --physics-ratio [--volleys]");
            return 64;
        }
        Console.WriteLine("balls  substeps  layer-median-ms  layer-p99-ms  raw-median-ms  raw-p99-ms  ratio-median  p99/p99  layer-bytes/step  process-bytes/step");
        WarmUp();
        // Short steps get more samples: a 99th percentile of 2,000 rests on twenty steps, which one busy moment of the machine fills.
        foreach (var (balls, samples, volleySteps) in new[] { (100, 20000, 800), (1000, 4000, 500), (3000, 4000, 500) })
        {
            Measure(balls, samples, volleys ? volleySteps : null);
        }
        return 0;
    }

    private static void WarmUp()
    {
        using var field = new BallField(100, seed: 1);
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start) < CompileWarmup)
        {
            field.StepLayer();
            field.StepRaw();
        }
    }

    // Without volleySteps, one field takes every sample.
    private static void Measure(int balls, int samples, int? volleySteps)
    {
        var layer = new double[samples];
        var raw = new double[samples];
        var ratios = new double[samples];
        long layerBytes = 0;
        long processBytes = 0;
        var steps = volleySteps ?? samples;
        var substeps = 0;
        for (var volley = 0; volley * steps < samples; volley++)
        {
            using var field = new BallField(balls, 1234 + volley);
            substeps = field.Substeps;
            for (var i = 0; i < (volleySteps is null ? ContinuousWarmup : VolleyWarmup); i++)
            {
                field.StepLayer();
                field.StepRaw();
            }
            var processBefore = GC.GetTotalAllocatedBytes(precise: true);
            var end = Math.Min(samples, (volley + 1) * steps);
            for (var i = volley * steps; i < end; i++)
            {
                // Alternate which world goes first, so neither always runs on a warmer cache.
                if ((i & 1) == 0)
                {
                    layer[i] = TimeLayer(field, ref layerBytes);
                    raw[i] = TimeRaw(field);
                }
                else
                {
                    raw[i] = TimeRaw(field);
                    layer[i] = TimeLayer(field, ref layerBytes);
                }
                ratios[i] = layer[i] / raw[i];
            }
            processBytes += GC.GetTotalAllocatedBytes(precise: true) - processBefore;
        }
        Console.WriteLine(
            $"{balls,5}  {substeps,8}  {Percentile(layer, 0.5),15:F3}  {Percentile(layer, 0.99),12:F3}  {Percentile(raw, 0.5),13:F3}  {Percentile(raw, 0.99),10:F3}  " +
            $"{Percentile(ratios, 0.5),12:F3}  {Percentile(layer, 0.99) / Percentile(raw, 0.99),7:F3}  {layerBytes / (double)samples,16:F1}  {processBytes / (double)(2 * samples),18:F1}");
    }

    private static double TimeLayer(BallField field, ref long bytes)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        field.StepLayer();
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        return elapsed;
    }

    private static double TimeRaw(BallField field)
    {
        var start = Stopwatch.GetTimestamp();
        field.StepRaw();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Percentile(double[] values, double share)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted[(int)Math.Min(sorted.Count - 1, Math.Round(share * (sorted.Count - 1)))];
    }
}
