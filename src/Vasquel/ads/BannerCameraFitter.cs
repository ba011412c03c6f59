using System.Numerics;
using Orbano.Engine;
using Orbano.Utils;

namespace Orbano.Ads;

/// <summary>
/// While the banner shows, lifts the bottom of the game camera's view by the banner's 50
/// density-independent pixels, so the playfield is drawn clear of it, zooming out about the top of
/// the board so that it does not slide under the score bar. Hiding the banner restores the camera.
/// </summary>
public sealed class BannerCameraFitter : Behaviour
{
    internal Transform _camera = null!;

    /// <summary>The world height that keeps its place on screen: the top of the board, below the score bar.</summary>
    internal float _anchorY;

    [Inject]
    private AdsService _adsService = null!;

    private Vector3 _originalCameraPosition;
    private float _originalSize;
    private CameraFitter? _cameraFitter;
    private bool _isFitted;

    public void Fit()
    {
        var camera = _camera.gameObject.GetComponent<Camera>();
        if (camera is null)
        {
            return;
        }
        var banner = SimulatedAdsSdk.BannerHeightDp * Screen.dpi / 160f / Screen.height;
        var bottom = _originalCameraPosition.Y - _originalSize;
        var anchor = (_anchorY - bottom) / (2f * _originalSize);
        if (anchor <= banner)
        {
            return;
        }
        // Zoom out about the anchor just enough that the old bottom edge lands on the banner's top.
        var size = _originalSize * anchor / (anchor - banner);
        var newBottom = bottom - 2f * size * banner;
        camera.orthographicSize = size;
        _camera.position = _originalCameraPosition with { Y = newBottom + size };
        _isFitted = true;
    }

    public void Unfit()
    {
        if (_camera.gameObject.GetComponent<Camera>() is { } camera)
        {
            camera.orthographicSize = _originalSize;
        }
        _camera.position = _originalCameraPosition;
        _isFitted = false;
    }

    protected override void OnEnable()
    {
        _adsService.OnShowBanner += BannerShown;
        _cameraFitter = _camera.gameObject.GetComponent<CameraFitter>();
        if (_cameraFitter is not null)
        {
            _cameraFitter.OnRefit += Refit;
        }
    }

    protected override void OnDisable()
    {
        _adsService.OnShowBanner -= BannerShown;
        if (_cameraFitter is not null)
        {
            _cameraFitter.OnRefit -= Refit;
        }
    }

    protected override void Start()
    {
        _cameraFitter?.EnsureFitted();
        _originalCameraPosition = _camera.position;
        _originalSize = _camera.gameObject.GetComponent<Camera>()?.orthographicSize ?? 0f;
    }

    private void BannerShown(bool shown)
    {
        if (shown)
        {
            Fit();
        }
        else
        {
            Unfit();
        }
    }

    // The window was resized and the camera refitted from scratch: the view to come back to changed
    // with it, and 50 dp is another world height now.
    private void Refit(Vector3 moved)
    {
        _originalCameraPosition = _camera.position;
        _originalSize = _camera.gameObject.GetComponent<Camera>()?.orthographicSize ?? _originalSize;
        if (_isFitted)
        {
            Fit();
        }
    }
}
