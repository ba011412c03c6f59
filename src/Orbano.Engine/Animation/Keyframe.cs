namespace Orbano.Engine;

/// <summary>
/// A value at a time of an animation. <see cref="Curve"/> shapes the way to the next key;
/// a <see cref="Stepped"/> key holds its value until the next one.
/// </summary>
public readonly record struct Keyframe<T>(float Time, T Value, Ease Curve = Ease.Linear, bool Stepped = false);
