using System;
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

    private readonly EngineRuntime _engine;
    private readonly RaylibOptions _options;
    private readonly RaylibInput _input = new();
    private readonly ScreenMetrics _screen = new();
    private readonly GpuTextures _textures = new();
    private readonly FontSet _fonts;
    private readonly FrameRenderer _renderer;
    private readonly RaylibFrameReader _reader = new();
    private readonly RaylibAudioPlayer? _audio;
    private readonly WindowHabits _habits;
    private bool _skipDrawing;

    public WindowSession(EngineRuntime engine, RaylibOptions options, FontSet.Loading fonts)
    {
        _engine = engine;
        _options = options;
        engine.MakeCurrent();
        _fonts = fonts.Finish();
        _renderer = new FrameRenderer(_textures, _fonts);

        Rl.InitAudioDevice();
        if (Rl.IsAudioDeviceReady())
        {
            _audio = new RaylibAudioPlayer();
        }
        else
        {
            Debug.LogWarning("No audio device is available; the game runs silent.");
        }
        _habits = new WindowHabits(_audio);
        engine.AttachBackend(this);
    }

    public IFrameReader FrameReader => _reader;

    public IAudioPlayer AudioPlayer => (IAudioPlayer?)_audio ?? NullAudioPlayer.Instance;

    public ITextMeasurer TextMeasurer => _fonts;

    public void DrawFrame(FrameView frame)
    {
        if (!_skipDrawing)
        {
            _renderer.Draw(frame);
        }
    }

    /// <summary>Runs frames until the window is closed or the frame limit is reached.</summary>
    /// <returns>False when the capture asked for could not be written.</returns>
    public bool Loop()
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
                continue;
            }
            _screen.Update(_engine.ScreenState);
            _input.Feed(_engine.Input, _screen.Width, _screen.Height);
            _habits.Update(Rl.GetFrameTime());
            _audio?.Update();
            _options.BeforeFrame?.Invoke();
            frames++;
            // A closed window still draws one more frame when a capture is asked for: that frame is the capture.
            var last = closing || (_options.Frames > 0 && frames >= _options.Frames);
            var capture = last && _options.CapturePath is not null ? Path.GetFullPath(_options.CapturePath) : null;
            if (capture is not null)
            {
                // Gone unless this frame's capture lands, so its presence afterwards tells whether it did.
                TryDelete(capture);
                // Written by the engine once this frame is drawn; a relative path stays relative to the working folder.
                ScreenCapture.CaptureScreenshot(capture);
            }
            Rl.BeginDrawing();
            StepDrawnFrame(Rl.GetFrameTime());
            _options.AfterFrame?.Invoke();
            Rl.EndDrawing();
            if (last)
            {
                return capture is null || File.Exists(capture);
            }
        }
    }

    // Fast-forward runs extra whole frames of the same length before the one that is drawn.
    private void StepDrawnFrame(float deltaTime)
    {
        var extra = _engine.FramesPerDraw - 1;
        if (extra > 0)
        {
            _skipDrawing = true;
            for (var i = 0; i < extra; i++)
            {
                _engine.Step(deltaTime);
            }
            _skipDrawing = false;
        }
        _engine.Step(deltaTime);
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
