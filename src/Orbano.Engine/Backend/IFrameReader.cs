namespace Orbano.Engine;

/// <summary>Reads back what the backend has drawn so far this frame, for screen captures.</summary>
public interface IFrameReader
{
    /// <summary>The frame as an RGBA texture of the drawing surface's size, top row first.</summary>
    Texture ReadFrame();
}
