using System;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>Screen-space tests on UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>True when <paramref name="screenPoint"/> (pixels, y up) lies inside the rectangle, its rotation included.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rectTransform, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        var area = rectTransform.screenRect;
        var angle = rectTransform.screenRotation;
        if (angle != 0f)
        {
            var pivot = rectTransform.screenPivot;
            var rad = -angle * Mathf.Deg2Rad;
            var (sin, cos) = MathF.SinCos(rad);
            var d = screenPoint - pivot;
            screenPoint = pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }
        return screenPoint.X >= area.xMin && screenPoint.X <= area.xMax && screenPoint.Y >= area.yMin && screenPoint.Y <= area.yMax;
    }

    /// <summary>The screen point in the rectangle's own units (relative to its pivot); false when the rectangle has no size on screen.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rectTransform, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        var scale = rectTransform.screenScale;
        if (scale.X == 0f || scale.Y == 0f)
        {
            localPoint = Vector2.Zero;
            return false;
        }
        var local = rectTransform.InverseTransformPoint(new Vector3(screenPoint, 0f));
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }
}
