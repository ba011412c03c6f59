using System;

namespace Orbano.Engine;

/// <summary>
/// Something a canvas draws and the pointer can hit. Its drawn colour is <see cref="color"/>
/// times <see cref="tint"/> (the state colour a selectable cross-fades in) times the alpha of
/// the canvas groups above it.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    private Color _tintFrom = Color.white;
    private Color _tintTo = Color.white;
    private float _fadeElapsed;
    private float _fadeDuration;

    public Color color { get; set; } = Color.white;

    /// <summary>When false, the pointer passes through this graphic.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The current state tint, cross-faded by <see cref="CrossFadeColor"/>.</summary>
    public Color tint { get; private set; } = Color.white;

    public RectTransform rectTransform =>
        transform as RectTransform ?? throw new InvalidOperationException($"Graphic '{name}' needs an object made with a RectTransform.");

    /// <summary>The root canvas drawing this graphic, as of the last draw-order rebuild; null when none does.</summary>
    public Canvas? canvas
    {
        get
        {
            UIModule.current.EnsureOrder();
            return drawCanvas;
        }
    }

    internal Canvas? drawCanvas { get; set; }

    /// <summary>The innermost enabled canvas group above this graphic, as of the last draw-order rebuild.</summary>
    internal CanvasGroup? group { get; set; }

    internal bool isFading => _fadeElapsed < _fadeDuration;

    /// <summary>color × tint, with the alpha of every enabled canvas group above multiplied in.</summary>
    public Color GetEffectiveColor()
    {
        UIModule.current.EnsureOrder();
        var result = color * tint;
        return group is null ? result : result.WithAlpha(result.a * group.effectiveAlpha);
    }

    /// <summary>
    /// Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds (0: at once).
    /// Fades always run on real time: the engine has no time scale.
    /// </summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var to = useAlpha ? target : target.WithAlpha(tint.a);
        StartFade(to, duration);
    }

    /// <summary>Fades only the tint's alpha.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        StartFade(tint.WithAlpha(alpha), duration);
    }

    /// <summary>True when the pointer hits this graphic at <paramref name="screenPoint"/> (pixels).</summary>
    public virtual bool Raycast(System.Numerics.Vector2 screenPoint) =>
        RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint);

    internal void AdvanceFade(float deltaTime)
    {
        _fadeElapsed += deltaTime;
        tint = _fadeElapsed >= _fadeDuration ? _tintTo : Color.Lerp(_tintFrom, _tintTo, _fadeElapsed / _fadeDuration);
    }

    protected override void OnEnable() => UIModule.current.MarkOrderDirty();

    protected override void OnDisable() => UIModule.current.MarkOrderDirty();

    private void StartFade(Color to, float duration)
    {
        if (duration <= 0f)
        {
            _fadeElapsed = _fadeDuration = 0f;
            tint = _tintTo = to;
            return;
        }
        _tintFrom = tint;
        _tintTo = to;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
        UIModule.current.AddFading(this);
    }
}
