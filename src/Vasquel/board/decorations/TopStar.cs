using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>A star on the playfield that lights up and fades when a ball passes through it.</summary>
public sealed class TopStar : Behaviour
{
    internal SpriteRenderer _onRender = null!;

    /// <summary>The lit copy of the star that fades in and out.</summary>
    public SpriteRenderer Glow => _onRender;

    private readonly float _animationTime = 0.25f;
    private float _maxShine = 1f;
    private Sequence? _sequnce;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(GameTags.Ball))
        {
            return;
        }
        _maxShine = 1f;
        Shine();
    }

    public void Shine()
    {
        _sequnce?.Kill();
        // Replayed rather than rebuilt: every pass of a volley lights the star again.
        if (_sequnce is null)
        {
            _sequnce = DOTween.Sequence()
                .Append(_onRender.DOFade(_maxShine, _animationTime).SetEase(Ease.OutCubic))
                .Append(_onRender.DOFade(0f, _animationTime).SetEase(Ease.InCubic));
        }
        else
        {
            _sequnce.Restart();
        }
    }
}
