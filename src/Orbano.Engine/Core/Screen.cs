namespace Orbano.Engine;

/// <summary>The size of the drawing surface in pixels, its density and its safe area.</summary>
public static class Screen
{
    private static ScreenState State => EngineRuntime.Current.ScreenState;

    public static int width => State.Width;

    public static int height => State.Height;

    public static float dpi => State.Dpi;

    public static Rect safeArea => State.SafeArea;
}
