using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// One graphic, ready to draw. Positions are screen pixels with y up and the origin at the
/// bottom left; the backend flips y for its own screen. The rectangle is drawn turned by
/// <see cref="rotation"/> degrees counter-clockwise about <see cref="pivot"/>.
/// </summary>
public readonly record struct UIDrawItem
{
    public Graphic graphic { get; init; }

    public UIDrawKind kind { get; init; }

    /// <summary>Where to draw, before rotation; for images with preserved aspect, the fitted part.</summary>
    public Rect rect { get; init; }

    public Vector2 pivot { get; init; }

    public float rotation { get; init; }

    /// <summary>Colour × state tint × canvas-group alpha; multiply the sprite's texels by it.</summary>
    public Color color { get; init; }

    /// <summary>Images: the sprite, or null for a plain rectangle of <see cref="color"/>.</summary>
    public Sprite? sprite { get; init; }

    public ImageType imageType { get; init; }

    /// <summary>Filled images: draw the left fraction of both the rectangle and the sprite; 1 otherwise.</summary>
    public float fillAmount { get; init; }

    /// <summary>Sliced images: screen pixels per sprite pixel, the size the slice borders are drawn at.</summary>
    public float borderScale { get; init; }

    /// <summary>
    /// Skeletons: the rectangle's local pixels (from its pivot) to screen pixels, before rotation;
    /// each picture's quad matrix times this places it.
    /// </summary>
    public Matrix3x2 localToScreen { get; init; }

    /// <summary>Texts: the string to draw (already masked for password fields).</summary>
    public string? text { get; init; }

    /// <summary>Texts: the font size in screen pixels (canvas scale and object scale applied).</summary>
    public float fontSize { get; init; }

    public TextAnchor alignment { get; init; }

    public bool bold { get; init; }

    /// <summary>Texts: line advance as a multiple of <see cref="fontSize"/>.</summary>
    public float lineSpacing { get; init; }
}
