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
    private Sequence _sequnce = null!;

    // Built, stopped, with the scene, so the first pass of a ball replays it as later passes do.
    protected override void Awake()
    {
        _sequnce = DOTween.Sequence()
            .Append(_onRender.DOFade(_maxShine, _animationTime).SetEase(Ease.OutCubic))
            .Append(_onRender.DOFade(0f, _animationTime).SetEase(Ease.InCubic));
        _sequnce.Kill();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(GameTags.Ball))
        {
            return;
        }
        _maxShine = 1f;
        Shine();
    }

    /// <summary>Lights the star and lets it fade: one sequence, replayed at every pass of a ball.</summary>
    public void Shine()
    {
        _sequnce.Kill();
        _sequnce.Restart();
    }
}
