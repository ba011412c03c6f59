/*
 * Holds the inputs of the layout and counts their changes in layoutVersion. Setters do no layout
 * work; EnsureLayout compares the count with the one it last saw and recomputes when a result is
 * next needed.
 */
using System.Numerics;

namespace Orbano.Engine;

/// <summary>A transform laid out inside its parent rectangle by anchors, pivot, position and size.</summary>
public partial class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    /// <summary>
    /// With both anchors at one point the anchor span is zero, so this default alone gives a 100 by
    /// 100 rectangle.
    /// </summary>
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Bumped whenever a layout value changes.</summary>
    public int layoutVersion { get; private set; }

    private void Set(ref Vector2 field, Vector2 value)
    {
        // An equal value leaves the version alone, so the cached layout stays valid.
        if (field == value)
        {
            return;
        }
        field = value;
        layoutVersion++;
    }
}
