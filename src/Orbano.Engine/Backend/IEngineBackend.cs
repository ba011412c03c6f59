namespace Orbano.Engine;

/// <summary>
/// Everything a window backend gives an engine, plugged in and out with
/// <see cref="EngineRuntime.AttachBackend"/> and <see cref="EngineRuntime.DetachBackend"/>.
/// While none is attached the engine runs headless: nothing is drawn, sound is silent, text is
/// measured approximately and captures show the background colour.
/// </summary>
public interface IEngineBackend
{
    /// <summary>Reads the drawn frame back for screen captures.</summary>
    IFrameReader FrameReader { get; }

    /// <summary>The sound output; <see cref="NullAudioPlayer.Instance"/> when there is no audio device.</summary>
    IAudioPlayer AudioPlayer { get; }

    /// <summary>Measures text with the fonts the backend draws.</summary>
    ITextMeasurer TextMeasurer { get; }

    /// <summary>The system clipboard; null where the backend has none, and the engine keeps its own.</summary>
    IClipboard? Clipboard => null;

    /// <summary>
    /// Draws the frame at the engine's drawing step (after LateUpdate). The view is only valid
    /// during the call.
    /// </summary>
    void DrawFrame(FrameView frame);
}
