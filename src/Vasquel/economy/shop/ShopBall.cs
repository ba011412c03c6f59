using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>One ball of the shop's carousel: full size in the centre, smaller further out, a shadow until owned.</summary>
public sealed class ShopBall : Behaviour
{
    internal Image _render = null!;

    private RectTransform _centerTransform = null!;
    private BallData? _ballData;
    private readonly float _minSize = 0.35f;
    private readonly float _maxDistane = 2f;
    private Camera? _camera;

    /// <summary>The ball shown; none on the "Random Ball" panel.</summary>
    public BallData? BallData
    {
        get => _ballData;
        set
        {
            _ballData = value;
            if (value is not null)
            {
                value.OnBuy += UpdateView;
            }
        }
    }

    public void SetCenterPoint(RectTransform centerTransform) => _centerTransform = centerTransform;

    public void SetSprite(Sprite sprite)
    {
        _render.sprite = sprite;
        _render.SetNativeSize();
    }

    public void DisableShadow() => _render.color = Color.white;

    protected override void Start() => _camera = Camera.main;

    protected override void Update()
    {
        var offset = ((RectTransform)transform).screenPivot - _centerTransform.screenPivot;
        var distance = offset.Length() * WorldUnitsPerPixel();
        var t = Mathf.Clamp01(1f - distance / _maxDistane);
        transform.localScale = Vector3.One * Mathf.Lerp(_minSize, 1f, t);
    }

    protected override void OnDisable()
    {
        if (_ballData is not null)
        {
            _ballData.OnBuy -= UpdateView;
        }
    }

    // UI positions are screen pixels; the distance is measured in the world units of the screen's camera.
    private float WorldUnitsPerPixel() =>
        _camera is null || Screen.height <= 0 ? 1f / Image.ReferencePixelsPerUnit : 2f * _camera.orthographicSize / Screen.height;

    private void UpdateView()
    {
        if (_ballData?.IsBought() == true)
        {
            DisableShadow();
        }
    }
}
