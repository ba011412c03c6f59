using System;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>
/// The backend plugged into one engine while a window is open; disposing it unplugs everything,
/// so the engine runs on headless afterwards.
/// </summary>
internal sealed class WindowSession : IDisposable
{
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

    public void Loop()
    {
        var frames = 0;
        var capture = _engine.GetModule<CaptureModule>();
        _engine.IsHeadless = false;
        while (!Rl.WindowShouldClose() && !_engine.QuitRequested)
        {
            _screen.Update(_engine.ScreenState);
            _input.Feed(_engine.Input, _screen.Width, _screen.Height);
            _audio?.Update();
            _options.BeforeFrame?.Invoke();
            Rl.BeginDrawing();
            StepDrawnFrame(Rl.GetFrameTime());
            _options.AfterFrame?.Invoke();
            capture.WritePending();
            frames++;
            var last = _options.Frames > 0 && frames >= _options.Frames;
            if (last && _options.CapturePath is not null)
            {
                CaptureModule.WritePng(_options.CapturePath, _reader.ReadFrame());
            }
            Rl.EndDrawing();
            if (last)
            {
                break;
            }
        }
    }

    // Fast-forward runs extra whole frames of the same length before the one that is drawn.
    private void StepDrawnFrame(float deltaTime)
    {
        var extra = _engine.FramesPerDraw - 1;
        if (extra > 0)
        {
            _renderer.Active = false;
            for (var i = 0; i < extra; i++)
            {
                _engine.Step(deltaTime);
            }
            _renderer.Active = true;
        }
        _engine.Step(deltaTime);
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
