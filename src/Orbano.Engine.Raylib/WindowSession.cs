using System;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>
/// The backend plugged into one engine while a window is open; disposing it unplugs everything,
/// so the engine runs on headless afterwards.
/// </summary>
internal sealed class WindowSession : IDisposable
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

    public WindowSession(EngineRuntime engine, RaylibOptions options, FontSet.Loading fonts)
    {
        _engine = engine;
        _options = options;
        engine.MakeCurrent();
        _fonts = fonts.Finish();
        _renderer = new FrameRenderer(_textures, _fonts);
        UIModule.current.textMeasurer = _fonts;
        engine.GetModule<CaptureModule>().BackendReader = _reader;
        engine.AddModule(_renderer);

        Rl.InitAudioDevice();
        if (Rl.IsAudioDeviceReady())
        {
            _audio = new RaylibAudioPlayer();
            engine.GetModule<AudioModule>().Player = _audio;
        }
        else
        {
            Debug.LogWarning("No audio device is available; the game runs silent.");
        }
    }

    /// <summary>Runs frames until the window is closed or the frame limit is reached.</summary>
    /// <returns>False when the capture asked for could not be written.</returns>
    public bool Loop()
    {
        var frames = 0;
        var captured = true;
        var capture = _engine.GetModule<CaptureModule>();
        _engine.IsHeadless = false;
        while (true)
        {
            var closing = Rl.WindowShouldClose() || _engine.QuitRequested;
            if (closing && _options.CapturePath is null)
            {
                break;
            }
            if (!closing && Rl.IsWindowMinimized())
            {
                // Nothing to show: the game holds still, but a close request is still heard.
                Rl.PollInputEvents();
                Rl.WaitTime(MinimisedPollSeconds);
                continue;
            }
            _screen.Update(_engine.ScreenState);
            _input.Feed(_engine.Input, _screen.Width, _screen.Height);
            _audio?.Update();
            _options.BeforeFrame?.Invoke();
            Rl.BeginDrawing();
            _engine.Step(Rl.GetFrameTime());
            _options.AfterFrame?.Invoke();
            capture.WritePending();
            frames++;
            // A closed window still draws one more frame when a capture is asked for: that frame is the capture.
            var last = closing || (_options.Frames > 0 && frames >= _options.Frames);
            if (last && _options.CapturePath is not null)
            {
                captured = CaptureModule.WritePng(_options.CapturePath, _reader.ReadFrame());
            }
            Rl.EndDrawing();
            if (last)
            {
                return captured;
            }
        }
        return captured;
    }

    public void Dispose()
    {
        _engine.IsHeadless = true;
        _renderer.Active = false;
        _engine.GetModule<UIModule>().textMeasurer = ApproximateTextMeasurer.Instance;
        _engine.GetModule<CaptureModule>().BackendReader = null;
        if (_audio is not null)
        {
            _engine.GetModule<AudioModule>().Player = NullAudioPlayer.Instance;
            _audio.Dispose();
        }
        if (Rl.IsAudioDeviceReady())
        {
            Rl.CloseAudioDevice();
        }
        _textures.Dispose();
        _fonts.Dispose();
    }
}
