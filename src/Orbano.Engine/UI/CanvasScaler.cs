using System;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// Scales a canvas with the screen: 0 keeps the reference width, 1 the reference height, and
/// values between blend the two on a logarithmic scale.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _match;
    private float _cached = 1f;
    private int _cachedScreenVersion = -1;
    private bool _stale = true;

    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            _stale = true;
        }
    }

    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight
    {
        get => _match;
        set
        {
            _match = Mathf.Clamp01(value);
            _stale = true;
        }
    }

    /// <summary>Screen pixels per canvas unit for the current screen.</summary>
    public float scaleFactor
    {
        get
        {
            var screen = EngineRuntime.Current.ScreenState;
            if (_stale || _cachedScreenVersion != screen.Version)
            {
                _cached = ComputeScaleFactor(new Vector2(screen.Width, screen.Height), _referenceResolution, _match);
                _cachedScreenVersion = screen.Version;
                _stale = false;
            }
            return _cached;
        }
    }

    public static float ComputeScaleFactor(Vector2 screenSize, Vector2 referenceResolution, float matchWidthOrHeight)
    {
        var logWidth = MathF.Log2(screenSize.X / referenceResolution.X);
        var logHeight = MathF.Log2(screenSize.Y / referenceResolution.Y);
        return MathF.Pow(2f, Mathf.Lerp(logWidth, logHeight, matchWidthOrHeight));
    }

    protected override void Awake()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.scaler = this;
        }
    }
}
