using System;
using System.Numerics;
using System.Threading;

namespace Orbano.Engine;

/// <summary>
/// An orthographic view of the world. Screen points are pixels with the origin at the bottom left;
/// cameras do not rotate, so only the transform's position places the view.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private static long _created;
    private float _depth;

    public Camera()
    {
        CreationIndex = Interlocked.Increment(ref _created);
    }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? main
    {
        get
        {
            var cameras = EngineRuntime.Current.GetModule<RenderRegistry>().Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].CompareTag(MainCameraTag))
                {
                    return cameras[i];
                }
            }
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>Every camera draws orthographically.</summary>
    public bool orthographic => true;

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize { get; set; } = 5f;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras draw by ascending depth, so a higher depth draws on top.</summary>
    public float depth
    {
        get => _depth;
        set
        {
            _depth = value;
            if (isActiveAndEnabled)
            {
                EngineRuntime.Current.GetModule<RenderRegistry>().MarkCamerasUnsorted();
            }
        }
    }

    /// <summary>The viewport as fractions of the screen, (0, 0, 1, 1) for the whole of it.</summary>
    public Rect rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Null: the camera draws before every canvas. Set: it draws among the canvases, after those whose
    /// sorting order is below this and before the rest, so a scene opened on top can cover the UI of
    /// the scenes under it.
    /// </summary>
    public int? canvasOrder { get; set; }

    /// <summary>
    /// A rectangle of the world outside which nothing this camera draws shows (the window keeps its
    /// background there); null shows the whole view. Far cheaper to draw than sprites that cover the outside.
    /// </summary>
    public Rect? worldClip { get; set; }

    /// <summary>The part of the viewport, in whole screen pixels, that <see cref="worldClip"/> leaves visible.</summary>
    public Rect VisiblePixelRect()
    {
        var view = pixelRect;
        if (worldClip is not { } clip)
        {
            return view;
        }
        var low = WorldToScreenPoint(new Vector3(clip.xMin, clip.yMin, 0f));
        var high = WorldToScreenPoint(new Vector3(clip.xMax, clip.yMax, 0f));
        // Every pixel the clip touches shows, so an edge that falls inside a pixel keeps it.
        var xMin = MathF.Max(view.xMin, MathF.Floor(MathF.Min(low.X, high.X)));
        var yMin = MathF.Max(view.yMin, MathF.Floor(MathF.Min(low.Y, high.Y)));
        var xMax = MathF.Min(view.xMax, MathF.Ceiling(MathF.Max(low.X, high.X)));
        var yMax = MathF.Min(view.yMax, MathF.Ceiling(MathF.Max(low.Y, high.Y)));
        return xMax <= xMin || yMax <= yMin ? new Rect(xMin, yMin, 0f, 0f) : Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>Layers this camera draws.</summary>
    public LayerMask cullingMask { get; set; } = ~0;

    /// <summary>The viewport in screen pixels.</summary>
    public Rect pixelRect
    {
        get
        {
            var w = Screen.width;
            var h = Screen.height;
            return new Rect(rect.x * w, rect.y * h, rect.width * w, rect.height * h);
        }
    }

    public int pixelWidth => (int)pixelRect.width;

    public int pixelHeight => (int)pixelRect.height;

    /// <summary>Viewport width over height; 1 for an empty viewport.</summary>
    public float aspect
    {
        get
        {
            var r = pixelRect;
            return r.width > 0f && r.height > 0f ? r.width / r.height : 1f;
        }
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float pixelsPerUnit
    {
        get
        {
            var size = orthographicSize;
            return size > 0f ? pixelRect.height / (2f * size) : 0f;
        }
    }

    internal long CreationIndex { get; }

    /// <summary>
    /// The world point under a screen pixel; the input's z is the distance in front of the camera,
    /// so the result's z is the camera's z plus it.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var view = pixelRect;
        var k = pixelsPerUnit;
        var eye = transform.position;
        if (k <= 0f)
        {
            return new Vector3(eye.X, eye.Y, eye.Z + screenPoint.Z);
        }
        var center = view.center;
        return new Vector3(
            eye.X + (screenPoint.X - center.X) / k,
            eye.Y + (screenPoint.Y - center.Y) / k,
            eye.Z + screenPoint.Z);
    }

    /// <summary>The screen pixel of a world point; the result's z is the point's distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var center = pixelRect.center;
        var k = pixelsPerUnit;
        var eye = transform.position;
        return new Vector3(
            center.X + (worldPoint.X - eye.X) * k,
            center.Y + (worldPoint.Y - eye.Y) * k,
            worldPoint.Z - eye.Z);
    }

    protected override void OnEnable() => EngineRuntime.Current.GetModule<RenderRegistry>().Add(this);

    protected override void OnDisable() => EngineRuntime.Current.GetModule<RenderRegistry>().Remove(this);
}
