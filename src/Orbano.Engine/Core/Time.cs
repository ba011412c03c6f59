namespace Orbano.Engine;

/// <summary>Frame and physics time of the running engine.</summary>
public static class Time
{
    private static TimeState State => EngineRuntime.Current.TimeState;

    /// <summary>Seconds since the last frame, clamped; inside FixedUpdate it is the fixed step.</summary>
    public static float deltaTime => State.InFixedStep ? State.FixedDeltaTime : State.DeltaTime;

    public static float unscaledDeltaTime => State.DeltaTime;

    public static float fixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value;
    }

    public static float time => (float)State.Time;

    /// <summary>Time as a double, for code that must not drift over long runs.</summary>
    public static double timeAsDouble => State.Time;

    public static float fixedTime => (float)State.FixedTime;

    public static int frameCount => State.FrameCount;

    /// <summary>
    /// Fast-forward: how many whole simulation frames of 1/60 s a window runs for each 1/60 s of real
    /// time (1 to 8), drawing once per displayed frame. Frames never get longer, so a run is the same
    /// at any speed; headless runs step one frame at a time and ignore it.
    /// </summary>
    public static int framesPerDraw
    {
        get => State.FramesPerDraw;
        set => State.FramesPerDraw = value;
    }
}
