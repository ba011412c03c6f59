using Orbano.Engine;

namespace Orbano.Utils;

/// <summary>Picks the canvas scaler's width-or-height match by whether the screen is taller than the design aspect.</summary>
public sealed class CanvasFitter : ScreenFitter
{
    internal float _defaultAspect = ScreenUtils.DesignAspect;
    internal float _wideValue;
    internal float _notWideValue = 1f;

    protected override void Awake() => FitNow();

    protected override void Fit()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is not null)
        {
            scaler.matchWidthOrHeight = ScreenUtils.Aspect <= _defaultAspect ? _wideValue : _notWideValue;
        }
    }
}
