using System;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// A picture cut from a texture. <see cref="rect"/> is in texture pixels (origin top-left, y down);
/// <see cref="pivot"/> is normalised over the picture as drawn, (0, 0) its bottom-left corner;
/// <see cref="border"/> holds the 9-slice margins in pixels as (left, bottom, right, top).
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        name = texture.name;
    }

    public static Vector2 defaultPivot => new(0.5f, 0.5f);

    public Texture texture { get; }

    public Rect rect { get; }

    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    public Vector4 border { get; }

    public string name { get; set; }

    /// <summary>The drawn size in world units at scale 1.</summary>
    public Vector2 worldSize => rect.size / pixelsPerUnit;

    public bool hasBorder => border != Vector4.Zero;

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        if (rect.xMin < 0 || rect.yMin < 0 || rect.xMax > texture.width || rect.yMax > texture.height || rect.width <= 0 || rect.height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(rect), $"Rectangle {rect} does not fit the {texture.width}x{texture.height} texture.");
        }
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 || border.X + border.Z > rect.width || border.Y + border.W > rect.height)
        {
            throw new ArgumentOutOfRangeException(nameof(border), $"Border {border} does not fit inside {rect}.");
        }
        return new Sprite(texture, rect, pivot, pixelsPerUnit, border);
    }

    /// <summary>A sprite of the whole texture with its pivot in the middle.</summary>
    public static Sprite Create(Texture texture, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return Create(texture, new Rect(0, 0, texture.width, texture.height), defaultPivot, pixelsPerUnit, border);
    }
}
