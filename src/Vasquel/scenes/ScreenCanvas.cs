using System.Numerics;
using Orbano.Engine;
using Orbano.Utils;

namespace Orbano.Ricova.Scenes;

/// <summary>Screen-space canvases scaled from the 1080 × 1920 design and refitted to the window's shape.</summary>
internal static class ScreenCanvas
{
    public static GameObject Create(string name, int sortingOrder)
    {
        var go = new GameObject(name, rectTransform: true);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        // Taller than 9:16 the design's width fits; squarer or landscape its height does.
        var fitter = go.AddComponent<CanvasFitter>();
        fitter._wideValue = 0f;
        fitter._notWideValue = 1f;
        return go;
    }

    /// <summary>A canvas measured in screen pixels, for things sized in density-independent pixels.</summary>
    public static GameObject CreateInPixels(string name, int sortingOrder)
    {
        var go = new GameObject(name, rectTransform: true);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return go;
    }
}
