using System;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>The short rising, fading text of a ball bonus.</summary>
public sealed class BonusText : Behaviour
{
    internal TextMesh _text = null!;

    /// <summary>How far from the middle the text's centre may stand, so it stays inside the walls.</summary>
    internal float _maxX = float.PositiveInfinity;

    private readonly float _animationTime = 0.2f;
    private readonly float _moveDistance = 0.25f;
    private Transform? _home;
    private Vector3 _homePosition;
    private Color _madeColor;
    private Sequence? _show;
    private Tweener? _rise;
    private Tweener? _leave;
    private Action? _whenDone;

    /// <summary>False while the text is out on its own, rising from the block that showed it.</summary>
    public bool IsHome => _home is null || transform.parent == _home;

    /// <summary>
    /// Makes the text come back under its block, as the block made it, when it has faded, instead
    /// of being destroyed: for a block that is reused.
    /// </summary>
    internal void ComesBackHome()
    {
        _home = transform.parent;
        _homePosition = transform.localPosition;
        _madeColor = _text.color;
        // Made, stopped, with the block, so showing the text in play replays it.
        BuildShow(Vector3.Zero, Vector3.Zero);
        _show!.Kill();
    }

    public void Show()
    {
        // The block that shows it is removed before the text has faded: let the text finish on its own.
        transform.SetParent(null, worldPositionStays: true);
        var p = transform.position;
        p.X = Math.Clamp(p.X, -_maxX, _maxX);
        var rise = new Vector3(0f, _moveDistance, 0f);
        transform.position = p - rise;
        if (_show is null)
        {
            BuildShow(p, p + rise);
        }
        else
        {
            _rise!.ChangeEndValue(p);
            _leave!.ChangeEndValue(p + rise);
            _show.Restart();
        }
    }

    private void BuildShow(Vector3 shown, Vector3 gone)
    {
        _rise = transform.DOMove(shown, _animationTime);
        _leave = transform.DOMove(gone, _animationTime);
        _show = DOTween.Sequence()
            .Append(_rise)
            .Join(_text.DOFade(1f, _animationTime))
            .AppendInterval(_animationTime)
            .Append(_leave)
            .Join(_text.DOFade(0f, _animationTime))
            .SetEase(Ease.Linear)
            .OnComplete(_whenDone ??= Done);
    }

    /// <summary>Stops the text's flight, if it is on one, and brings it home at once.</summary>
    internal void ComeHomeNow()
    {
        if (IsHome)
        {
            return;
        }
        _show?.Kill();
        Done();
    }

    private void Done()
    {
        if (_home is null || _home.gameObject.IsDestroyed)
        {
            Destroy(gameObject);
            return;
        }
        transform.SetParent(_home, worldPositionStays: false);
        transform.localPosition = _homePosition;
        _text.color = _madeColor;
    }
}
