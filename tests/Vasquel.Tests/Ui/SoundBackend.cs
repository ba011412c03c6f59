using Orbano.Engine;

namespace Vasquel.Tests.Ui;

/// <summary>A backend that only listens: it draws nothing and records every sound asked of it.</summary>
internal sealed class SoundBackend : IEngineBackend, IFrameReader
{
    public RecordingAudioPlayer Audio { get; } = new();

    public IFrameReader FrameReader => this;

    public IAudioPlayer AudioPlayer => Audio;

    public ITextMeasurer TextMeasurer => ApproximateTextMeasurer.Instance;

    public static RecordingAudioPlayer AttachTo(EngineRuntime engine)
    {
        var backend = new SoundBackend();
        engine.AttachBackend(backend);
        return backend.Audio;
    }

    public void DrawFrame(FrameView frame)
    {
    }

    public Texture ReadFrame() => new(Screen.width, Screen.height);
}
