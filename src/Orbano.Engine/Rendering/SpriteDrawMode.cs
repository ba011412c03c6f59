namespace Orbano.Engine;

/// <summary>How a sprite renderer lays its sprite out.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite's own size, times the transform's scale.</summary>
    Simple,

    /// <summary>Stretched to <see cref="SpriteRenderer.size"/>, keeping the sprite's borders unstretched.</summary>
    Sliced,
}
