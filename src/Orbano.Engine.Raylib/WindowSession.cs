using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>
/// The backend attached to one engine while a window is open; disposing it detaches it, so the
/// engine runs on headless afterwards.
/// </summary>
internal sealed class WindowSession : IEngineBackend, IDisposable
{
    private const double MinimisedPollSeconds = 0.05;

    /// <summary>Every simulation frame lasts this long, in a window as in a headless run.</summary>
    private const float FrameTime = (float)FramePacer.SimulationFrameSeconds;

    private readonly EngineRuntime _engine;
    private readonly RaylibOptions _options;
    private readonly RaylibInput _input;
    private readonly ScreenMetrics _screen = new();
    private readonly GpuTextures _textures = new();
    private readonly FontSet _fonts;
    private readonly FrameRenderer _renderer;
    private readonly RaylibFrameReader _reader = new();
    private readonly RaylibClipboard _clipboard = new();
    private readonly RaylibAudioPlayer? _audio;
    private readonly FramePacer _pacer;
    private readonly WindowHabits _habits;

    // Logged once the first frame is on screen: a first log line costs the window thread several milliseconds.
    private readonly List<string> _startWarnings = [];

    /// <param name="work">What was begun while the window opened: the fonts, the audio device, the key table.</param>
    public WindowSession(EngineRuntime engine, RaylibOptions options, WindowWork work)
    {
        _engine = engine;
        _options = options;
        engine.MakeCurrent();
        _input = new RaylibInput(work.Keys.GetAwaiter().GetResult());
        _fonts = work.Fonts.Finish();
        _renderer = new FrameRenderer(_textures, _fonts);
        _pacer = new FramePacer(displayInterval: DisplayInterval(options));

        if (work.AudioReady.GetAwaiter().GetResult())
        {
            _audio = new RaylibAudioPlayer();
        }
        else
        {
            _startWarnings.Add("No audio device is available; the game runs silent.");
        }
        _habits = new WindowHabits(_audio);
        engine.AttachBackend(this);
    }

    public IFrameReader FrameReader => _reader;

    public IAudioPlayer AudioPlayer => (IAudioPlayer?)_audio ?? NullAudioPlayer.Instance;

    public ITextMeasurer TextMeasurer => _fonts;

    public IClipboard Clipboard => _clipboard;

    public void DrawFrame(FrameView frame) => _renderer.Draw(frame);

    /// <summary>Logs <paramref name="warning"/> once the first frame is drawn, or when the loop ends before one is.</summary>
    public void WarnAfterFirstFrame(string warning) => _startWarnings.Add(warning);

    /// <summary>
    /// Runs display frames until the window is closed or the simulation-frame limit is reached.
    /// Each display frame runs as many whole simulation frames as real time (times the fast-forward
    /// and the window's speed) asks for, then draws once.
    /// </summary>
    /// <returns>False when the capture asked for could not be written.</returns>
    public bool Loop()
    {
        try
        {
            return RunFrames();
        }
        finally
        {
            LogStartWarnings();
        }
    }

    private bool RunFrames()
    {
        var frames = 0;
        while (true)
        {
            var closing = Rl.WindowShouldClose() || _engine.QuitRequested;
            if (closing && _options.CapturePath is null)
            {
                return true;
            }
            if (!closing && Rl.IsWindowMinimized())
            {
                // Nothing to show: the game holds still, but a close request is still heard,
                // and the music fades out and holds its place.
                _habits.Update((float)MinimisedPollSeconds);
                _audio?.Update();
                Rl.PollInputEvents();
                Rl.WaitTime(MinimisedPollSeconds);
                _pacer.Reset();
                continue;
            }
            _screen.Update(_engine.ScreenState);
            if (_options.FeedsPlayerInput)
            {
                // Edges stay in the engine's input until a simulation frame takes them, so a display
                // frame that runs none loses nothing, and one that runs several sees each edge once.
                _input.Feed(_engine.Input, _screen.Width, _screen.Height);
            }
            _habits.Update(Rl.GetFrameTime());
            _audio?.Update();
            // The game's fast-forward and the window's own speed (a replay watched faster) multiply.
            var due = closing ? 0 : _pacer.Advance(Rl.GetFrameTime(), _engine.FramesPerDraw * _options.Speed);
            if (frames == 0 && !closing)
            {
                // The first display frame has no frame time behind it, yet it shows the first simulation frame.
                due = Math.Max(due, 1);
            }
            if (_options.Frames > 0)
            {
                due = Math.Min(due, _options.Frames - frames);
            }
            // A closed window still draws one more frame when a capture is asked for: that frame is the capture.
            var last = closing || (_options.Frames > 0 && frames + due >= _options.Frames);
            var capture = last && _options.CapturePath is not null ? Path.GetFullPath(_options.CapturePath) : null;
            if (capture is not null)
            {
                // Gone unless this frame's capture lands, so its presence afterwards tells whether it did.
                TryDelete(capture);
                // Written by the engine once this frame is drawn; a relative path stays relative to the working folder.
                ScreenCapture.CaptureScreenshot(capture);
            }
            var first = frames == 0;
            Rl.BeginDrawing();
            frames += RunSimulationFrames(due);
            Rl.EndDrawing();
            if (first)
            {
                LogFirstFrame();
                LogStartWarnings();
            }
            _options.AfterDisplayFrame?.Invoke(due);
            if (last)
            {
                return capture is null || File.Exists(capture);
            }
        }
    }

    /// <summary>Runs <paramref name="due"/> simulation frames, the last one drawn; with none due (or a quit asked for midway), draws the state as it is.</summary>
    private int RunSimulationFrames(int due)
    {
        for (var i = 0; i < due; i++)
        {
            var drawn = i == due - 1;
            _options.BeforeFrame?.Invoke();
            _engine.Step(FrameTime, drawn);
            _options.AfterFrame?.Invoke();
            if (drawn)
            {
                return due;
            }
            if (_engine.QuitRequested)
            {
                _engine.Redraw();
                return i + 1;
            }
        }
        _engine.Redraw();
        return 0;
    }

    // The monotonic clock is shared by every process on the machine, so a launcher can time start-up to this line.
    private static void LogFirstFrame()
    {
        var stamp = System.Diagnostics.Stopwatch.GetTimestamp();
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"{RaylibBackend.FirstFrameLogLine}{stamp} ({System.Diagnostics.Stopwatch.Frequency} per second)"));
    }

    private void LogStartWarnings()
    {
        foreach (var warning in _startWarnings)
        {
            Debug.LogWarning(warning);
        }
        _startWarnings.Clear();
    }

    public void Dispose()
    {
        _engine.DetachBackend();
        _audio?.Dispose();
        if (Rl.IsAudioDeviceReady())
        {
            Rl.CloseAudioDevice();
        }
        _textures.Dispose();
        _fonts.Dispose();
    }

    // The loop is held to the target rate, else to the monitor's refresh; unthrottled frames have no interval to snap to.
    private static double DisplayInterval(RaylibOptions options)
    {
        var rate = options.TargetFps >= 0 ? options.TargetFps : Rl.GetMonitorRefreshRate(Rl.GetCurrentMonitor());
        return rate > 0 ? 1.0 / rate : 0;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The capture's own write reports why the file cannot be replaced.
        }
    }
}
