namespace Orbano.Engine;

/// <summary>Reads back what has been drawn so far this frame; installed by the backend.</summary>
internal interface IFrameReader
{
    /// <summary>The frame as an RGBA texture of the drawing surface's size, top row first.</summary>
    Texture ReadFrame();
}
