using System.Numerics;

namespace Orbano.Engine;

/// <summary>Draws a sprite in the world, tinted by <see cref="color"/>, around the sprite's pivot.</summary>
public sealed class SpriteRenderer : Renderer, IColorTarget
{
    private Sprite? _sprite;
    private SpriteDrawMode _drawMode;
    private Vector2 _size = Vector2.One;

    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            if (_drawMode == SpriteDrawMode.Simple && value is not null)
            {
                _size = value.worldSize;
            }
        }
    }

    public Color color { get; set; } = Color.white;

    public SpriteDrawMode drawMode
    {
        get => _drawMode;
        set
        {
            _drawMode = value;
            if (value == SpriteDrawMode.Simple && _sprite is not null)
            {
                _size = _sprite.worldSize;
            }
        }
    }

    /// <summary>
    /// The drawn size in local units. In sliced mode it is what gets drawn; in simple mode it follows
    /// the sprite's own size.
    /// </summary>
    public Vector2 size
    {
        get => _size;
        set => _size = value;
    }

    /// <summary>Mirrors the sprite about its pivot, left to right.</summary>
    public bool flipX { get; set; }

    /// <summary>Mirrors the sprite about its pivot, top to bottom.</summary>
    public bool flipY { get; set; }

    public override Bounds bounds
    {
        get
        {
            var local = LocalRect();
            var (x0, x1) = flipX ? (-local.xMax, -local.xMin) : (local.xMin, local.xMax);
            var (y0, y1) = flipY ? (-local.yMax, -local.yMin) : (local.yMin, local.yMax);
            return Bounds.OfLocalRect(transform, x0, y0, x1, y1);
        }
    }

    /// <summary>The quad drawn, in local units around the pivot, before flipping.</summary>
    public Rect LocalRect()
    {
        if (_sprite is null)
        {
            return default;
        }
        var drawn = _drawMode == SpriteDrawMode.Sliced ? _size : _sprite.worldSize;
        var pivot = _sprite.pivot;
        return new Rect(-pivot.X * drawn.X, -pivot.Y * drawn.Y, drawn.X, drawn.Y);
    }
}
