/*
 * Sets the match on the CanvasScaler beside it, in Awake and again whenever the inherited Update
 * sees a new screen size.
 */
using Orbano.Engine;

namespace Orbano.Utils;

/// <summary>Picks the canvas scaler's width-or-height match by <see cref="ScreenUtils.GetScreeType"/>.</summary>
public sealed class CustomCanvasScaler : ScreenFitter
{
    /// <summary>
    /// 0 matches the design's width, 1 its height.
    /// </summary>
    internal float _wideMatch;
    internal float _notWideMatch = 1f;

    protected override void Awake() => FitNow();

    protected override void Fit()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is not null)
        {
            scaler.matchWidthOrHeight = ScreenUtils.GetScreeType() == ScreenType.Wide ? _wideMatch : _notWideMatch;
        }
    }
}
