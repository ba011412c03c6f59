using System.Numerics;

namespace Orbano.Engine;

/// <summary>A picture a skeleton's slot can show (a sprite); the renderer knows how to draw it.</summary>
public interface IAttachmentImage
{
    /// <summary>The drawn size in world units at scale 1.</summary>
    Vector2 worldSize { get; }
}
