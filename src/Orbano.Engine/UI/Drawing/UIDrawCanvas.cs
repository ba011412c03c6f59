namespace Orbano.Engine;

/// <summary>A canvas's slice of the draw list: items <see cref="start"/> to start + <see cref="count"/> − 1.</summary>
public readonly record struct UIDrawCanvas(Canvas canvas, int start, int count);
