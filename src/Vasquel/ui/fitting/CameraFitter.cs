using System;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Utils;

/// <summary>
/// Keeps a camera's visible width that of the design aspect, growing or shrinking the view about
/// its top, centre or bottom edge; optionally keeps the top clear of the top safe-area inset. Each
/// fit starts from the camera as authored, and reports how far it moved the camera.
/// </summary>
public sealed class CameraFitter : ScreenFitter
{
    internal Camera _camera = null!;
    internal CameraFitType _cameraFitType = CameraFitType.Top;
    internal AspectFitType _aspectFitType = AspectFitType.OnlyWide;
    internal float _defaultAspect = ScreenUtils.DesignAspect;
    internal bool _isSafeArea;

    private bool _hasAuthored;
    private float _authoredSize;
    private Vector3 _authoredPosition;
    private Vector3 _fittedPosition;

    /// <summary>
    /// Raised after every refit (not the first fit) with the camera's move since the previous fit,
    /// zero when only its size changed: either way the fit started again from the camera as authored.
    /// </summary>
    public event Action<Vector3>? OnRefit;

    public float GetYSafeArea()
    {
        var top = _camera.ScreenToWorldPoint(new Vector3(0f, Screen.height, 0f));
        var safe = Screen.safeArea;
        var safeTop = _camera.ScreenToWorldPoint(new Vector3(0f, safe.y + safe.height, 0f));
        return MathF.Abs(top.Y - safeTop.Y);
    }

    /// <summary>Fits now unless already fitted, for components that start beside this one and need the fitted camera.</summary>
    public void EnsureFitted()
    {
        if (!_hasAuthored)
        {
            FitNow();
        }
    }

    protected override void Start() => EnsureFitted();

    protected override void Fit()
    {
        var isRefit = _hasAuthored;
        if (!isRefit)
        {
            _hasAuthored = true;
            _authoredSize = _camera.orthographicSize;
            _authoredPosition = _camera.transform.position;
        }
        _camera.orthographicSize = _authoredSize;
        _camera.transform.position = _authoredPosition;
        FitFromAuthored();
        var moved = _camera.transform.position - _fittedPosition;
        _fittedPosition = _camera.transform.position;
        if (isRefit)
        {
            OnRefit?.Invoke(moved);
        }
    }

    private void FitFromAuthored()
    {
        var a = ScreenUtils.Aspect;
        var d = _defaultAspect;
        var fits = _aspectFitType switch
        {
            AspectFitType.OnlyWide => a <= d,
            AspectFitType.OnlyNotWide => a > d,
            _ => true,
        };
        if (!fits)
        {
            return;
        }
        var s0 = _camera.orthographicSize;
        var s1 = d * s0 / a;
        _camera.orthographicSize = s1;
        var direction = _cameraFitType switch
        {
            CameraFitType.Top => a < d ? -1f : 1f,
            CameraFitType.Bottom => a < d ? 1f : -1f,
            _ => 0f,
        };
        var offset = _cameraFitType == CameraFitType.Top && _isSafeArea ? GetYSafeArea() : 0f;
        _camera.transform.position += new Vector3(0f, direction * MathF.Abs(s0 - s1), 0f);
        _camera.transform.position += new Vector3(0f, offset, 0f);
    }
}
