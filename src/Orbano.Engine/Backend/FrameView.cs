using System;
using System.Runtime.InteropServices;

namespace Orbano.Engine;

/// <summary>
/// What to draw this frame, read-only and straight over the engine's own lists: the cameras in
/// draw order, the world renderers each one sees, then the UI draw list. Valid only during
/// <see cref="IEngineBackend.DrawFrame"/>.
/// </summary>
public readonly ref struct FrameView
{
    private readonly ReadOnlySpan<Renderer> _renderers;

    internal FrameView(ReadOnlySpan<Camera> cameras, ReadOnlySpan<Renderer> renderers, UIDrawList? ui)
    {
        Cameras = cameras;
        _renderers = renderers;
        if (ui is not null)
        {
            UIItems = ui.items;
            UICanvases = ui.canvases;
        }
    }

    /// <summary>Enabled cameras by ascending depth, creation order among equals.</summary>
    public ReadOnlySpan<Camera> Cameras { get; }

    /// <summary>The UI's graphics back to front over all canvases, laid out for the current screen.</summary>
    public ReadOnlySpan<UIDrawItem> UIItems { get; }

    /// <summary>Which of <see cref="UIItems"/> belong to which root canvas, by ascending sorting order.</summary>
    public ReadOnlySpan<UIDrawCanvas> UICanvases { get; }

    /// <summary>Enabled renderers on a layer of the camera's culling mask, by ascending sorting order.</summary>
    public CameraRenderers RenderersSeenBy(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return new CameraRenderers(_renderers, camera.cullingMask);
    }

    internal static FrameView Of(EngineRuntime engine)
    {
        var registry = engine.FindModule<RenderRegistry>();
        var ui = engine.FindModule<UIModule>();
        return registry is null
            ? new FrameView([], [], ui?.CollectDrawList())
            : new FrameView(
                CollectionsMarshal.AsSpan(registry.CamerasInDrawOrder()),
                CollectionsMarshal.AsSpan(registry.RenderersInDrawOrder()),
                ui?.CollectDrawList());
    }
}
