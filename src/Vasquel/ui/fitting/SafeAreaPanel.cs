using System.Numerics;
using Orbano.Engine;

namespace Orbano.Utils;

/// <summary>Stretches its panel's anchors over the screen's safe area; the offsets stay as authored.</summary>
public sealed class SafeAreaPanel : ScreenFitter
{
    private RectTransform _panel = null!;

    public void ApplySafeArea(Rect r)
    {
        var width = Screen.width;
        var height = Screen.height;
        _panel.anchorMin = new Vector2(r.x / width, r.y / height);
        _panel.anchorMax = new Vector2((r.x + r.width) / width, (r.y + r.height) / height);
    }

    protected override void Awake()
    {
        _panel = (RectTransform)transform;
        FitNow();
    }

    protected override void Fit() => ApplySafeArea(Screen.safeArea);
}
