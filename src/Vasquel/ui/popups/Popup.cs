using System;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Utils;

/// <summary>
/// An animated panel: <see cref="Show"/> slides it in from an edge while a backdrop fades in;
/// <see cref="Hide"/> slides it out and, when the backdrop has faded, deactivates the root through
/// <see cref="AfterHide"/>. The last of Show and Hide wins: each stops the other's slide and fade.
/// </summary>
public class Popup : Behaviour
{
    internal PopupDirection _showDirection;
    internal PopupDirection _hideDirection;
    internal Image _fade = null!;
    internal GameObject _popup = null!;
    internal RectTransform _holder = null!;
    internal float _animationTime = 0.3f;
    internal ParticleSystem[]? _particles;
    internal bool _showOnStart;
    internal readonly int _minHeight = 1920;
    internal readonly int _minWidth = 1080;
    internal Vector2 _startPosition;
    internal Vector2 _endPosition;
    internal float _startFadeAlpha;

    private Tween? _slide;
    private Tween? _backdrop;

    private int Height => Math.Max(Screen.height, _minHeight);

    private int Width => Math.Max(Screen.width, _minWidth);

    public virtual void Show()
    {
        if (_particles is not null)
        {
            foreach (var ps in _particles)
            {
                ps.DoFade(1f, 4f * _animationTime, 0f);
            }
        }
        StopAnimation();
        // A desktop window changes size: slide from just off the screen as it is now.
        _startPosition = Offset(_showDirection);
        _holder.anchoredPosition = _startPosition;
        _popup.SetActive(true);
        _slide = _holder.DOAnchorPos(Vector2.Zero, _animationTime);
        _fade.color = _fade.color.WithAlpha(0f);
        _backdrop = _fade.DOFade(_startFadeAlpha, _animationTime);
    }

    public virtual void Hide()
    {
        if (_particles is not null)
        {
            foreach (var ps in _particles)
            {
                ps.DoFade(0f, _animationTime, 0f);
            }
        }
        StopAnimation();
        _endPosition = Offset(_hideDirection);
        _slide = _holder.DOAnchorPos(_endPosition, _animationTime);
        _backdrop = _fade.DOFade(0f, _animationTime).OnComplete(AfterHide);
    }

    /// <summary>The offset of a direction from the resting place, in canvas units of the design screen or larger.</summary>
    internal Vector2 Offset(PopupDirection direction) => direction switch
    {
        PopupDirection.Top => new Vector2(0f, Height),
        PopupDirection.Right => new Vector2(Width, 0f),
        PopupDirection.Left => new Vector2(-Width, 0f),
        PopupDirection.Bottom => new Vector2(0f, -Height),
        _ => Vector2.Zero,
    };

    protected override void Awake()
    {
        _startFadeAlpha = _fade.color.a;
        _startPosition = Offset(_showDirection);
        _endPosition = Offset(_hideDirection);
        _holder.anchoredPosition = _startPosition;
    }

    protected override void Start()
    {
        if (_showOnStart)
        {
            Show();
        }
    }

    protected virtual void AfterHide() => _popup.SetActive(false);

    // Without this a hide that is still fading would deactivate a popup shown again meanwhile.
    private void StopAnimation()
    {
        _slide?.Kill();
        _backdrop?.Kill();
    }
}
