using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>The enabled cameras and renderers of one engine, kept in drawing order for the backend.</summary>
internal sealed class RenderRegistry : EngineModule
{
    private readonly List<Camera> _cameras = [];
    // Room for a busy scene's renderers from the start: the first time a scene shows more than any
    // scene before, it grows nothing in play.
    private readonly List<Renderer> _renderers = new(1024);
    private bool _camerasSorted = true;
    private bool _renderersSorted = true;

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public void Add(Camera camera)
    {
        _cameras.Add(camera);
        _camerasSorted = false;
    }

    public void Remove(Camera camera) => _cameras.Remove(camera);

    public void Add(Renderer renderer)
    {
        _renderers.Add(renderer);
        _renderersSorted = false;
    }

    public void Remove(Renderer renderer) => _renderers.Remove(renderer);

    public void MarkUnsorted() => _renderersSorted = false;

    public void MarkCamerasUnsorted() => _camerasSorted = false;

    /// <summary>Enabled cameras by ascending depth, creation order among equals.</summary>
    public List<Camera> CamerasInDrawOrder()
    {
        if (!_camerasSorted)
        {
            _cameras.Sort(CameraOrder.Instance);
            _camerasSorted = true;
        }
        return _cameras;
    }

    /// <summary>Enabled renderers by ascending sorting order, creation order among equals.</summary>
    public List<Renderer> RenderersInDrawOrder()
    {
        if (!_renderersSorted)
        {
            _renderers.Sort(RendererOrder.Instance);
            _renderersSorted = true;
        }
        return _renderers;
    }

    private sealed class RendererOrder : IComparer<Renderer>
    {
        public static readonly RendererOrder Instance = new();

        public int Compare(Renderer? x, Renderer? y)
        {
            var order = x!.sortingOrder.CompareTo(y!.sortingOrder);
            return order != 0 ? order : x.CreationIndex.CompareTo(y.CreationIndex);
        }
    }

    private sealed class CameraOrder : IComparer<Camera>
    {
        public static readonly CameraOrder Instance = new();

        public int Compare(Camera? x, Camera? y)
        {
            var order = x!.depth.CompareTo(y!.depth);
            return order != 0 ? order : x.CreationIndex.CompareTo(y.CreationIndex);
        }
    }
}
