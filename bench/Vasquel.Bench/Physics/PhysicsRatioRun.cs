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
/// </summary>
internal static class PhysicsRatioRun
{
    private const int Warmup = 300;

    public static void Run()
    {
        Console.WriteLine("balls  substeps  layer-median-ms  layer-p99-ms  raw-median-ms  raw-p99-ms  ratio-median  p99/p99  layer-bytes/step  process-bytes/step");
        // Short steps get more samples: a 99th percentile of 2,000 rests on twenty steps, which one busy moment of the machine fills.
        foreach (var (balls, samples) in new[] { (100, 20000), (1000, 4000), (3000, 2000) })
        {
            Measure(balls, samples);
        }
    }

    private static void Measure(int balls, int samples)
    {
        using var field = new BallField(balls);
        for (var i = 0; i < Warmup; i++)
        {
            field.StepLayer();
            field.StepRaw();
        }
        var layer = new double[samples];
        var raw = new double[samples];
        var ratios = new double[samples];
        long layerBytes = 0;
        var processBefore = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < samples; i++)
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
        var processBytes = (GC.GetTotalAllocatedBytes(precise: true) - processBefore) / (double)(2 * samples);
        Console.WriteLine(
            $"{balls,5}  {field.Substeps,8}  {Percentile(layer, 0.5),15:F3}  {Percentile(layer, 0.99),12:F3}  {Percentile(raw, 0.5),13:F3}  {Percentile(raw, 0.99),10:F3}  " +
            $"{Percentile(ratios, 0.5),12:F3}  {Percentile(layer, 0.99) / Percentile(raw, 0.99),7:F3}  {layerBytes / (double)samples,16:F1}  {processBytes,18:F1}");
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
