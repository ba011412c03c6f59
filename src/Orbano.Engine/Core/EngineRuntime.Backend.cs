using System;

namespace Orbano.Engine;

/// <summary>The window backend plugged into this engine, if any.</summary>
public sealed partial class EngineRuntime
{
    /// <summary>The backend drawing this engine's frames; null in headless runs.</summary>
    public IEngineBackend? Backend { get; private set; }

    private bool _frameDrawn;

    /// <summary>True while no backend is attached; game code reads it as <see cref="Application.isHeadless"/>.</summary>
    public bool IsHeadless => Backend is null;

    /// <summary>The clipboard headless runs paste from; tests put text on it.</summary>
    public MemoryClipboard HeadlessClipboard { get; } = new();

    /// <summary>The backend's system clipboard, or else <see cref="HeadlessClipboard"/>.</summary>
    public IClipboard Clipboard => Backend?.Clipboard ?? HeadlessClipboard;

    /// <summary>
    /// Plugs a backend in: from the next frame on it draws every frame, and its fonts, frame reader
    /// and sound output replace the headless stand-ins.
    /// </summary>
    public void AttachBackend(IEngineBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (Backend is not null)
        {
            throw new InvalidOperationException("This engine already has a backend; detach it first.");
        }
        Backend = backend;
        Install(backend.TextMeasurer, backend.FrameReader, backend.AudioPlayer);
    }

    /// <summary>Unplugs the backend, so the engine runs on headless; nothing happens when none is attached.</summary>
    public void DetachBackend()
    {
        if (Backend is null)
        {
            return;
        }
        Backend = null;
        Install(ApproximateTextMeasurer.Instance, null, NullAudioPlayer.Instance);
    }

    private void Install(ITextMeasurer measurer, IFrameReader? reader, IAudioPlayer player)
    {
        UI.textMeasurer = measurer;
        Capture.BackendReader = reader;
        Audio.Player = player;
    }

    /// <summary>
    /// Draws the current frame if it was run without drawing: whatever reads the frame back (a
    /// capture) then sees this frame, not one drawn earlier.
    /// </summary>
    internal void EnsureFrameDrawn()
    {
        if (Backend is not null && !_frameDrawn)
        {
            DrawOnBackend();
        }
    }

    private void DrawOnBackend()
    {
        Backend?.DrawFrame(FrameView.Of(this));
        _frameDrawn = true;
    }

    // Run after the whole frame, so captures asked for by end-of-frame routines see the finished picture.
    private void WriteDrawnCaptures()
    {
        if (Backend is not null && Capture.HasPending)
        {
            EnsureFrameDrawn();
            Capture.WritePending();
        }
    }
}
