using System;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// Layout of a UI rectangle. A root canvas covers the screen in canvas units (pixels divided by
/// its scale factor); every child is placed in its parent's rectangle by anchors, pivot, anchored
/// position and size. The result is mirrored into the transform (a root canvas sits at the screen
/// centre with the scale factor as its scale), so world positions of UI objects are screen pixels.
/// Results are cached and recomputed only when a layout value, a transform, the parent's layout,
/// the screen or the scale factor changed.
/// </summary>
public partial class RectTransform
{
    private int _seenLayoutVersion = -1;
    private int _seenVersion = -1;
    private int _seenParentStamp = -1;
    private int _seenScreenVersion = -1;
    private float _seenScale = float.NaN;
    private int _layoutStamp;
    private Rect _rect;
    private Rect _screenRect;
    private Vector2 _screenPivot;
    private Vector2 _screenScale;
    private float _screenRotation;

    /// <summary>The canvas on this object, when this rectangle is the root of a canvas.</summary>
    internal Canvas? canvasOwner { get; set; }

    /// <summary>Bumped whenever the list of children changes.</summary>
    internal int childrenVersion { get; private set; }

    /// <summary>The rectangle in its own units, relative to the pivot (x and y are the lower-left corner).</summary>
    public Rect rect
    {
        get
        {
            EnsureLayout();
            return _rect;
        }
    }

    /// <summary>
    /// The rectangle on the screen in pixels (y up, origin bottom-left), scaled by this object's and
    /// its parents' scale; its own and its parents' rotation is left out (see <see cref="screenRotation"/>).
    /// </summary>
    public Rect screenRect
    {
        get
        {
            EnsureLayout();
            return _screenRect;
        }
    }

    /// <summary>The pivot on the screen in pixels: the centre of <see cref="screenRotation"/>.</summary>
    public Vector2 screenPivot
    {
        get
        {
            EnsureLayout();
            return _screenPivot;
        }
    }

    /// <summary>Screen pixels per unit of this rectangle, along x and y.</summary>
    public Vector2 screenScale
    {
        get
        {
            EnsureLayout();
            return _screenScale;
        }
    }

    /// <summary>Rotation on the screen in degrees, counter-clockwise about <see cref="screenPivot"/>.</summary>
    public float screenRotation
    {
        get
        {
            EnsureLayout();
            return _screenRotation;
        }
    }

    /// <summary>Fills four corners on the screen in pixels, rotation included: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        var r = rect;
        corners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        corners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
        corners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        corners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
    }

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = parent is RectTransform p ? p.rect.size : Vector2.Zero;
        var anchorSpan = (anchorMax - anchorMin) * parentSize;
        var delta = sizeDelta;
        if (axis == 0)
        {
            delta.X = size - anchorSpan.X;
        }
        else
        {
            delta.Y = size - anchorSpan.Y;
        }
        sizeDelta = delta;
    }

    protected override void OnChildrenChanged()
    {
        childrenVersion++;
        UIModule.NotifyHierarchyChanged();
    }

    internal void EnsureLayout()
    {
        if (parent is RectTransform parentRect && canvasOwner is null)
        {
            parentRect.EnsureLayout();
            if (_seenLayoutVersion == layoutVersion && _seenVersion == version && _seenParentStamp == parentRect._layoutStamp)
            {
                return;
            }
            PlaceIn(parentRect._rect);
            _seenParentStamp = parentRect._layoutStamp;
        }
        else
        {
            var screen = EngineRuntime.Current.ScreenState;
            var scale = canvasOwner?.scaleFactor ?? 1f;
            if (_seenLayoutVersion == layoutVersion && _seenVersion == version
                && _seenScreenVersion == screen.Version && _seenScale == scale)
            {
                return;
            }
            if (canvasOwner is null)
            {
                PlaceIn(new Rect(0f, 0f, screen.Width, screen.Height));
            }
            else
            {
                CoverScreen(screen, scale);
            }
            _seenScreenVersion = screen.Version;
            _seenScale = scale;
        }
        MeasureOnScreen();
        _seenLayoutVersion = layoutVersion;
        _seenVersion = version;
        _layoutStamp++;
    }

    private void PlaceIn(Rect parentRect)
    {
        var anchorLow = parentRect.min + parentRect.size * anchorMin;
        var anchorHigh = parentRect.min + parentRect.size * anchorMax;
        var size = anchorHigh - anchorLow + sizeDelta;
        var pivotPosition = anchorLow + (anchorHigh - anchorLow) * pivot + anchoredPosition;
        _rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var current = localPosition;
        if (current.X != pivotPosition.X || current.Y != pivotPosition.Y)
        {
            localPosition = new Vector3(pivotPosition, current.Z);
        }
    }

    private void CoverScreen(ScreenState screen, float scale)
    {
        var size = new Vector2(screen.Width / scale, screen.Height / scale);
        _rect = new Rect(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
        var centre = new Vector3(screen.Width / 2f, screen.Height / 2f, position.Z);
        if (position != centre)
        {
            position = centre;
        }
        var wanted = new Vector3(scale, scale, 1f);
        if (localScale != wanted)
        {
            localScale = wanted;
        }
    }

    private void MeasureOnScreen()
    {
        var world = position;
        var lossy = lossyScale;
        _screenPivot = new Vector2(world.X, world.Y);
        _screenScale = new Vector2(MathF.Abs(lossy.X), MathF.Abs(lossy.Y));
        var x1 = world.X + _rect.xMin * lossy.X;
        var x2 = world.X + _rect.xMax * lossy.X;
        var y1 = world.Y + _rect.yMin * lossy.Y;
        var y2 = world.Y + _rect.yMax * lossy.Y;
        _screenRect = Rect.MinMaxRect(MathF.Min(x1, x2), MathF.Min(y1, y2), MathF.Max(x1, x2), MathF.Max(y1, y2));
        _screenRotation = eulerAngles.Z;
    }
}
