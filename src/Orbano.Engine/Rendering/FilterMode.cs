namespace Orbano.Engine;

/// <summary>How a texture is sampled when drawn at another size.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
}
