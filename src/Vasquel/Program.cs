/*
 * Turns the command line into an exit status: a parsing error and a help request are answered at
 * once, and otherwise GameApp.Run plays and its result is returned. The capture and replay paths
 * are checked before that, so an unwritable one is reported before a run is played.
 */
using System;
using Orbano.Engine;

namespace Orbano.Ricova;

internal static class Program
{
    private static int Main(string[] args)
    {
        NativeHeapTuning.Apply();
        var options = LaunchOptions.Parse(args, out var error, Environment.GetEnvironmentVariable(GameBoot.Product.SeedVariable));
        if (options is null)
        {
            Console.Error.WriteLine($"Vasquel: {error}; {LaunchOptions.Usage}");
            return ExitCodes.Usage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Help);
            return ExitCodes.Ok;
        }
        // Check is called only when a path was given, and null from it means there is no problem.
        if (options.CapturePath is { } capture && OutputFile.Check(capture) is { } problem)
        {
            Console.Error.WriteLine($"Vasquel: the capture \"{capture}\" cannot be written: {problem}");
            return ExitCodes.CaptureNotWritable;
        }
        if (options.RecordPath is { } record && OutputFile.Check(record) is { } recordProblem)
        {
            Console.Error.WriteLine($"Vasquel: the replay \"{record}\" cannot be written: {recordProblem}");
            return ExitCodes.CaptureNotWritable;
        }
        return GameApp.Run(options);
    }
}
