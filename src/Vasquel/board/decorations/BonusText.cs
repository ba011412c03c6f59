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

    public void Show()
    {
        // The block that shows it is removed before the text has faded: let the text finish on its own.
        transform.SetParent(null, worldPositionStays: true);
        var p = transform.position;
        p.X = System.Math.Clamp(p.X, -_maxX, _maxX);
        var rise = new Vector3(0f, _moveDistance, 0f);
        transform.position = p - rise;
        DOTween.Sequence()
            .Append(transform.DOMove(p, _animationTime))
            .Join(_text.DOFade(1f, _animationTime))
            .AppendInterval(_animationTime)
            .Append(transform.DOMove(p + rise, _animationTime))
            .Join(_text.DOFade(0f, _animationTime))
            .SetEase(Ease.Linear)
            .OnComplete(() => Destroy(gameObject));
    }
}
