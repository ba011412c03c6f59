/*
 * Starts tweens that move, scale or turn a transform by handing DOTween.Run a getter, a setter, a
 * lerp and an end value. Run throws on a null transform, applies the default ease, registers the
 * tween and makes the transform its target, so DOTween.Kill on the transform reaches the tweens
 * started here. The lambdas are static and receive the transform as an argument, so they capture
 * nothing.
 */
using System.Numerics;

namespace Orbano.Engine;

/// <summary>Tweens of a transform's position, scale and rotation. With snapping, values are rounded to whole units.</summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// Writes all three world axes at each step, so a single-axis tween running on the same
    /// transform would be overwritten or overwrite it. Snapping is settled here, when the lerp is
    /// chosen.
    /// </summary>
    public static Tweener DOMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        DOTween.Run(transform, static t => t.position, static (t, v) => t.position = v, TweenLerp.ForVector3(snapping), endValue, duration);

    /// <summary>
    /// The setter reads the position again at each step and replaces only X, so a DOMoveY or other
    /// movement of Y and Z can run at the same time.
    /// </summary>
    public static Tweener DOMoveX(this Transform transform, float endValue, float duration, bool snapping = false) =>
        DOTween.Run(transform, static t => t.position.X, static (t, v) => t.position = t.position with { X = v }, TweenLerp.ForFloat(snapping), endValue, duration);

    public static Tweener DOMoveY(this Transform transform, float endValue, float duration, bool snapping = false) =>
        DOTween.Run(transform, static t => t.position.Y, static (t, v) => t.position = t.position with { Y = v }, TweenLerp.ForFloat(snapping), endValue, duration);

    /// <summary>
    /// Works in the parent's space, so the transform still follows a parent that moves during the
    /// tween, whereas DOMove holds it to world positions.
    /// </summary>
    public static Tweener DOLocalMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        DOTween.Run(transform, static t => t.localPosition, static (t, v) => t.localPosition = v, TweenLerp.ForVector3(snapping), endValue, duration);

    public static Tweener DOLocalMoveX(this Transform transform, float endValue, float duration, bool snapping = false) =>
        DOTween.Run(transform, static t => t.localPosition.X, static (t, v) => t.localPosition = t.localPosition with { X = v }, TweenLerp.ForFloat(snapping), endValue, duration);

    public static Tweener DOLocalMoveY(this Transform transform, float endValue, float duration, bool snapping = false) =>
        DOTween.Run(transform, static t => t.localPosition.Y, static (t, v) => t.localPosition = t.localPosition with { Y = v }, TweenLerp.ForFloat(snapping), endValue, duration);

    /// <summary>
    /// Each axis runs from its own start to its own end, without snapping.
    /// </summary>
    public static Tweener DOScale(this Transform transform, Vector3 endValue, float duration) =>
        DOTween.Run(transform, static t => t.localScale, static (t, v) => t.localScale = v, TweenLerp.LerpVector3, endValue, duration);

    /// <summary>
    /// Uses the end value for all three axes, so an uneven scale becomes even: from (1, 2, 1) to 3,
    /// X and Z grow by 2 while Y grows by 1.
    /// </summary>
    public static Tweener DOScale(this Transform transform, float endValue, float duration) =>
        transform.DOScale(new Vector3(endValue), duration);

    /// <summary>Turns to world Euler angles; angles interpolate as given, so a turn to 360 spins once round.</summary>
    public static Tweener DORotate(this Transform transform, Vector3 endValue, float duration) =>
        DOTween.Run(transform, static t => t.eulerAngles, static (t, v) => t.eulerAngles = v, TweenLerp.LerpVector3, endValue, duration);

    /// <summary>Moves a UI element's anchored position.</summary>
    public static Tweener DOAnchorPos(this RectTransform transform, Vector2 endValue, float duration, bool snapping = false) =>
        DOTween.Run(transform, static t => t.anchoredPosition, static (t, v) => t.anchoredPosition = v, TweenLerp.ForVector2(snapping), endValue, duration);

    /// <summary>
    /// Keeps whatever Y the anchored position has at each step, so it can run beside DOAnchorPosY.
    /// </summary>
    public static Tweener DOAnchorPosX(this RectTransform transform, float endValue, float duration, bool snapping = false) =>
        DOTween.Run(transform, static t => t.anchoredPosition.X, static (t, v) => t.anchoredPosition = t.anchoredPosition with { X = v }, TweenLerp.ForFloat(snapping), endValue, duration);

    public static Tweener DOAnchorPosY(this RectTransform transform, float endValue, float duration, bool snapping = false) =>
        DOTween.Run(transform, static t => t.anchoredPosition.Y, static (t, v) => t.anchoredPosition = t.anchoredPosition with { Y = v }, TweenLerp.ForFloat(snapping), endValue, duration);
}
