/*
 * Times one picture drawn two ways and prints both costs with their ratio. Run builds the scene
 * inside an engine, lets a FrameClock time the backend's frames after the warm-up, and copies the
 * clock's results out before the engine is disposed. The plain loop then runs with the window size
 * the clock saw, the same bold font and the same frame counts. A backend exit other than ExitOk is
 * returned at once, before the plain loop starts.
 */
using System;
using System.Globalization;
using System.IO;
using Orbano.Engine;
using Orbano.Engine.Raylib;

namespace Vasquel.Bench.Drawing;

/// <summary>
/// Frame time of the backend drawing 1,000 sprites and 70 world texts against a plain Raylib loop
/// drawing the same in a window of the same size. Run under a display (xvfb-run for software GL):
/// dotnet run -c Release --project bench/Vasquel.Bench -- --drawing [frames]
/// </summary>
internal static class DrawingBenchmark
{
    private const int Warmup = 120;

    public static int Run(string[] args)
    {
        var measured = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        var fonts = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
        var regular = Path.Combine(fonts, "DejaVuSans.ttf");
        var bold = Path.Combine(fonts, "DejaVuSans-Bold.ttf");

        double engineMs;
        double engineBytes;
        (int Width, int Height) window;
        using (var engine = new EngineRuntime())
        {
            DrawingScene.Build();
            // Both counts must be set before the run starts, because the clock compares them with
            // its own frame count on each update.
            var clock = new GameObject("Clock").AddComponent<FrameClock>();
            clock.WarmupFrames = Warmup;
            clock.MeasuredFrames = measured;
            // Frames goes one past the update on which the clock closes its measurement: with 600
            // measured frames that is update 720, and the run asks for 721.
            var options = new RaylibOptions
            {
                Title = "Vasquel drawing benchmark",
                FontPath = regular,
                BoldFontPath = bold,
                Frames = Warmup + measured + 1,
                TargetFps = 0,
            };
            var exit = RaylibBackend.Run(engine, options);
            if (exit != RaylibBackend.ExitOk)
            {
                return exit;
            }
            engineMs = clock.MillisecondsPerFrame;
            engineBytes = clock.BytesPerFrame;
            window = clock.Window;
        }

        var plainMs = PlainRaylibLoop.Run(window.Width, window.Height, bold, Warmup, measured);
        Console.WriteLine(FormattableString.Invariant(
            $"window {window.Width}x{window.Height}, {DrawingScene.Sprites} sprites + {DrawingScene.Texts} texts, {measured} frames"));
        Console.WriteLine(FormattableString.Invariant($"engine backend : {engineMs:0.000} ms/frame ({1000 / engineMs:0} fps), {engineBytes:0.0} bytes/frame allocated"));
        Console.WriteLine(FormattableString.Invariant($"plain Raylib   : {plainMs:0.000} ms/frame ({1000 / plainMs:0} fps)"));
        Console.WriteLine(FormattableString.Invariant($"ratio          : {engineMs / plainMs:0.00}x"));
        return 0;
    }
}
