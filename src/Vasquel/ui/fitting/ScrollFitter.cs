using System.Numerics;
using Orbano.Engine;

namespace Orbano.Utils;

/// <summary>Gives its rectangle the main camera's full visible height in world units, keeping its width.</summary>
public sealed class ScrollFitter : ScreenFitter
{
    protected override void Start() => FitNow();

    protected override void Fit()
    {
        var camera = Camera.main;
        if (camera is null || transform is not RectTransform rect)
        {
            return;
        }
        rect.sizeDelta = new Vector2(rect.sizeDelta.X, 2f * camera.orthographicSize);
    }
}
