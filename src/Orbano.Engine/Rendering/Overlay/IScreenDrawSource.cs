namespace Orbano.Engine;

/// <summary>Something drawn over the world in screen space each frame, such as the UI's canvases.</summary>
public interface IScreenDrawSource
{
    /// <summary>Adds this frame's draws, bottom first.</summary>
    void CollectDraws(ScreenDrawList list);
}
