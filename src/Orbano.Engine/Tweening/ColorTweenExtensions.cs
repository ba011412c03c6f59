namespace Orbano.Engine;

/// <summary>Colour and alpha tweens of anything drawn with a colour or an opacity.</summary>
public static class ColorTweenExtensions
{
    public static Tweener DOColor(this IColorTarget target, Color endValue, float duration) =>
        DOTween.Run(target, static c => c.color, static (c, v) => c.color = v, TweenLerp.LerpColor, endValue, duration);

    /// <summary>Fades the colour's alpha, leaving red, green and blue as they are while it runs.</summary>
    public static Tweener DOFade(this IColorTarget target, float endValue, float duration) =>
        DOTween.Run(target, static c => c.color.a, static (c, v) => c.color = c.color.WithAlpha(v), TweenLerp.LerpFloat, endValue, duration);

    public static Tweener DOFade(this IAlphaTarget target, float endValue, float duration) =>
        DOTween.Run(target, static c => c.alpha, static (c, v) => c.alpha = v, TweenLerp.LerpFloat, endValue, duration);
}
