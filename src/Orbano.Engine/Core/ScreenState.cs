namespace Orbano.Engine;

/// <summary>Screen metrics, set by the backend (or a test) whenever the window changes.</summary>
public sealed class ScreenState
{
    public int Width { get; private set; } = 1080;

    public int Height { get; private set; } = 1920;

    public float Dpi { get; private set; } = 96f;

    public Rect SafeArea { get; private set; } = new(0, 0, 1080, 1920);

    /// <summary>Bumped on every change, so fitters and layouts can tell the screen changed.</summary>
    public int Version { get; private set; }

    public void Set(int width, int height, float dpi = 96f, Rect? safeArea = null)
    {
        Width = width < 1 ? 1 : width;
        Height = height < 1 ? 1 : height;
        Dpi = dpi;
        SafeArea = safeArea ?? new Rect(0, 0, Width, Height);
        Version++;
    }
}
