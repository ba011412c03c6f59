namespace Orbano.Engine;

/// <summary>How a texture stores a pixel: 8 bits per channel, with or without alpha.</summary>
public enum TextureFormat
{
    RGBA32,
    RGB24,
}
