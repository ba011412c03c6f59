using System;
using System.Threading;
using System.Threading.Tasks;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>
/// Runs an engine in a desktop window through Raylib: input in, frames out, sound and captures.
/// Every Raylib call of the product lives in this assembly.
/// </summary>
public static class RaylibBackend
{
    public const int ExitOk = 0;
    public const int ExitNoDisplay = 2;
    public const int ExitWindowFailed = 3;

    /// <summary>The capture file could not be written (sysexits' EX_CANTCREAT).</summary>
    public const int ExitCaptureFailed = 73;

    /// <summary>
    /// Begins the log line written once the first frame is on screen, followed by the reading of the
    /// monotonic clock (<see cref="System.Diagnostics.Stopwatch.GetTimestamp"/>), which a launcher can time start-up against.
    /// </summary>
    public const string FirstFrameLogLine = "first frame drawn at monotonic tick ";

    /// <summary>
    /// Opens the window and steps <paramref name="engine"/> in whole simulation frames until the window
    /// is closed or <see cref="RaylibOptions.Frames"/> have run. Returns an exit code; without a
    /// display it prints one line to stderr and returns <see cref="ExitNoDisplay"/>; when the capture
    /// asked for could not be written, <see cref="ExitCaptureFailed"/>.
    /// </summary>
    public static int Run(EngineRuntime engine, RaylibOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        var prepare = options.PrepareWhileOpening;
        return Run(
            () =>
            {
                prepare?.Invoke();
                return engine;
            },
            options with { Title = options.Title ?? engine.Product.Name });
    }

    /// <summary>
    /// As <see cref="Run(EngineRuntime, RaylibOptions)"/>, for a host whose engine is itself made
    /// while the window opens: <paramref name="createWhileOpening"/> runs on a worker, after it
    /// <see cref="RaylibOptions.PrepareWhileOpening"/>, which is then not run again. The window's
    /// title must be given, as no engine names it yet.
    /// </summary>
    public static int Run(Func<EngineRuntime> createWhileOpening, RaylibOptions options)
    {
        ArgumentNullException.ThrowIfNull(createWhileOpening);
        ArgumentNullException.ThrowIfNull(options);
        var title = options.Title ?? throw new ArgumentException("A window opened before its engine exists needs a title.", nameof(options));
        if (!DisplayProbe.HasDisplay())
        {
            Console.Error.WriteLine($"{title}: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set).");
            return ExitNoDisplay;
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window thread goes straight to the window: the engine, and beside it the fonts, placement
        // and sound device, are begun on workers of their own.
        var prepared = StartOwnThread(createWhileOpening);
        var begun = StartOwnThread(() => WindowWork.Begin(options));
        bool opened;
        string? placementProblem;
        WindowWork work;
        try
        {
            opened = OpenWindow(options, title, begun, out placementProblem);
            work = begun.GetAwaiter().GetResult();
        }
        catch
        {
            // No worker goes on using the engine behind the caller.
            Task.WaitAny(prepared);
            if (Rl.IsWindowReady())
            {
                Rl.CloseWindow();
            }
            throw;
        }
        var (fonts, _, audioReady, _) = work;
        EngineRuntime engine;
        try
        {
            if (opened)
            {
                // GL work that needs no engine, done while the worker may still be building it.
                fonts.Upload();
            }
            // Waited for even when the window failed, so no worker goes on using the engine behind the caller.
            engine = prepared.GetAwaiter().GetResult();
        }
        catch
        {
            Task.WaitAny(prepared);
            CloseAudio(audioReady);
            if (opened)
            {
                Rl.CloseWindow();
            }
            throw;
        }
        if (!opened)
        {
            CloseAudio(audioReady);
            Console.Error.WriteLine($"{title}: the window could not be opened.");
            return ExitWindowFailed;
        }
        var captured = true;
        try
        {
            using var screenshotKey = BuiltInScreenshotKey.Disarm();
            using var session = new WindowSession(engine, options, work);
            if (placementProblem is not null)
            {
                // Told once the engine's log exists, so it reaches the log file as well.
                session.WarnAfterFirstFrame(placementProblem);
            }
            captured = session.Loop();
            WindowPlacement.Save(options.WindowPlacementPath);
        }
        finally
        {
            Rl.CloseWindow();
        }
        return captured ? ExitOk : ExitCaptureFailed;
    }

    // For a run that ends before its session, which would otherwise close the device.
    private static void CloseAudio(Task<bool> audioReady)
    {
        if (audioReady.GetAwaiter().GetResult())
        {
            Rl.CloseAudioDevice();
        }
    }

    // A thread of its own, which ends with the work: whatever the work made current on it goes with it.
    private static Task<T> StartOwnThread<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static bool OpenWindow(RaylibOptions options, string title, Task<WindowWork> begun, out string? placementProblem)
    {
        // Raylib otherwise sleeps in the event wait while the window is minimised, deaf to a close request.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (options.TargetFps < 0)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Rl.SetConfigFlags(flags);
        var (startWidth, startHeight) = WindowSizing.Fit(0, 0, options.Aspect, options.MonitorHeightShare);
        Rl.InitWindow(startWidth, startHeight, title);
        placementProblem = null;
        if (!Rl.IsWindowReady())
        {
            return false;
        }
        Rl.SetExitKey(KeyboardKey.Null);
        var monitor = Rl.GetCurrentMonitor();
        var monitorWidth = Rl.GetMonitorWidth(monitor);
        var monitorHeight = Rl.GetMonitorHeight(monitor);
        var (width, height) = WindowSizing.Fit(monitorWidth, monitorHeight, options.Aspect, options.MonitorHeightShare);
        Rl.SetWindowMinSize(90, 160);
        Rl.SetWindowSize(width, height);
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            var origin = Rl.GetMonitorPosition(monitor);
            Rl.SetWindowPosition((int)origin.X + (monitorWidth - width) / 2, (int)origin.Y + (monitorHeight - height) / 2);
        }
        (var saved, placementProblem) = begun.GetAwaiter().GetResult().Placement.GetAwaiter().GetResult();
        WindowPlacement.Restore(saved);
        var refresh = Rl.GetMonitorRefreshRate(monitor);
        Rl.SetTargetFPS(options.TargetFps >= 0 ? options.TargetFps : refresh > 0 ? refresh : 60);
        return true;
    }
}
