using System;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// A sprite placed on a bone: centred at <see cref="Offset"/> from the bone, turned by
/// <see cref="Rotation"/> degrees, <see cref="Size"/> world units across (the sprite's own size
/// unless given).
/// </summary>
public sealed class RegionAttachment
{
    public RegionAttachment(string name, Sprite sprite, Vector2 offset = default, float rotation = 0f, Vector2? size = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(sprite);
        Name = name;
        Sprite = sprite;
        Offset = offset;
        Rotation = rotation;
        Size = size ?? sprite.worldSize;
        QuadToBone = Matrix3x2.CreateScale(Size) * Matrix3x2.CreateRotation(rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(offset);
    }

    public string Name { get; }

    public Sprite Sprite { get; }

    public Vector2 Offset { get; }

    public float Rotation { get; }

    public Vector2 Size { get; }

    /// <summary>Maps the unit square centred on the origin onto the picture in its bone's space.</summary>
    internal Matrix3x2 QuadToBone { get; }
}
