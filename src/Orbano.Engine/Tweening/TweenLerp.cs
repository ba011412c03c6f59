/*
 * Blends a start and an end value by a progress that may lie outside 0 to 1, with snapping
 * variants that round the blended result to whole numbers, and turns a snapping flag into a
 * delegate of the shape ValueTweener.Aim takes.
 */
using System;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>Unclamped interpolations for tweened values (overshooting eases go past the end).</summary>
internal static class TweenLerp
{
    public static float LerpFloat(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Halves round to the even neighbour: halfway from 0 to 5 is 2.5 and gives 2.
    /// </summary>
    public static float SnapFloat(float a, float b, float t) => MathF.Round(LerpFloat(a, b, t));

    public static Vector2 LerpVector2(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public static Vector2 SnapVector2(Vector2 a, Vector2 b, float t) => Vector2.Round(LerpVector2(a, b, t));

    public static Vector3 LerpVector3(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Vector3 SnapVector3(Vector3 a, Vector3 b, float t) => Vector3.Round(LerpVector3(a, b, t));

    public static Color LerpColor(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);

    public static Func<float, float, float, float> ForFloat(bool snapping) => snapping ? SnapFloat : LerpFloat;

    public static Func<Vector2, Vector2, float, Vector2> ForVector2(bool snapping) => snapping ? SnapVector2 : LerpVector2;

    public static Func<Vector3, Vector3, float, Vector3> ForVector3(bool snapping) => snapping ? SnapVector3 : LerpVector3;
}
