using System.Numerics;

namespace Orbano.Ricova.Scenes;

/// <summary>
/// Where a UI element hangs on its parent: the anchor rectangle on the parent and the element's
/// own point (its pivot) that sits there. The point presets put the pivot on the anchor, so an
/// element anchored <see cref="TopRight"/> at (-60, -40) stands 60 left of and 40 below the corner.
/// </summary>
internal readonly record struct Anchor(Vector2 Min, Vector2 Max, Vector2 Pivot)
{
    public static Anchor TopLeft => At(0f, 1f);

    public static Anchor Top => At(0.5f, 1f);

    public static Anchor TopRight => At(1f, 1f);

    public static Anchor Left => At(0f, 0.5f);

    public static Anchor Center => At(0.5f, 0.5f);

    public static Anchor Right => At(1f, 0.5f);

    public static Anchor BottomLeft => At(0f, 0f);

    public static Anchor Bottom => At(0.5f, 0f);

    public static Anchor BottomRight => At(1f, 0f);

    /// <summary>A band along the parent's top edge, as wide as the parent.</summary>
    public static Anchor TopEdge => new(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));

    /// <summary>A band along the parent's bottom edge, as wide as the parent.</summary>
    public static Anchor BottomEdge => new(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));

    /// <summary>A band along the parent's left edge, as tall as the parent.</summary>
    public static Anchor LeftEdge => new(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f));

    /// <summary>A band along the parent's right edge, as tall as the parent.</summary>
    public static Anchor RightEdge => new(new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f));

    /// <summary>The parent's whole rectangle; a placed size then insets (negative) or outsets it.</summary>
    public static Anchor Fill => new(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));

    /// <summary>A point of the parent, in fractions of its size, with the element's matching point on it.</summary>
    public static Anchor At(float x, float y) => new(new Vector2(x, y), new Vector2(x, y), new Vector2(x, y));

    /// <summary>The same anchor, the element hanging from another of its points.</summary>
    public Anchor WithPivot(float x, float y) => this with { Pivot = new Vector2(x, y) };
}
