using System.Numerics;
using Orbano.Engine;
using Orbano.Utils;

namespace Orbano.Ads;

/// <summary>
/// Moves the game camera down by 50 density-independent pixels while the banner shows, so the
/// playfield is drawn clear of it, and back when it hides.
/// </summary>
public sealed class BannerCameraFitter : Behaviour
{
    internal Transform _camera = null!;

    [Inject]
    private AdsService _adsService = null!;

    private Vector3 _originalCameraPosition;
    private CameraFitter? _cameraFitter;
    private bool _isFitted;

    public void Fit()
    {
        var camera = Camera.main;
        if (camera is null)
        {
            return;
        }
        var y = Screen.height * 0.5f - SimulatedAdsSdk.BannerHeightDp * Screen.dpi / 160f;
        var world = camera.ScreenToWorldPoint(new Vector3(0f, y, 0f));
        _camera.position = _camera.position with { Y = world.Y };
        _isFitted = true;
    }

    public void Unfit()
    {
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
        _originalCameraPosition = Camera.main?.transform.position ?? _camera.position;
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

    // The window was resized and the camera refitted: the place to come back to moved with it, and
    // 50 dp is another world height now.
    private void Refit(Vector3 moved)
    {
        _originalCameraPosition += moved;
        if (_isFitted)
        {
            _camera.position = _originalCameraPosition;
            Fit();
        }
    }
}
