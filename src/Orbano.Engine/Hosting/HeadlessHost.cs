using System;
using System.Diagnostics;

namespace Orbano.Engine;

/// <summary>
/// Runs an engine without a window: every frame lasts exactly <see cref="FrameTime"/> of game
/// time and follows the previous one at once, so runs are fast and repeatable.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(EngineRuntime runtime, float frameTime = DefaultFrameTime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // A longer frame would be clamped by the engine and the run would no longer be what was asked for.
        if (!(frameTime > 0f && frameTime <= TimeState.MaxDeltaTime))
        {
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, $"A frame lasts more than 0 and at most {TimeState.MaxDeltaTime} s.");
        }
        Runtime = runtime;
        FrameTime = frameTime;
    }

    public EngineRuntime Runtime { get; }

    public float FrameTime { get; }

    /// <summary>Runs before every frame: the frame's input (a bot, a test's pointer).</summary>
    public Action? BeforeFrame { get; init; }

    /// <summary>Runs after every frame, before the stop condition is checked.</summary>
    public Action? AfterFrame { get; init; }

    public void RequestQuit() => Runtime.RequestQuit();

    /// <summary>
    /// Steps frames until <paramref name="maxFrames"/> have run, <paramref name="stopWhen"/> holds
    /// after a frame, or a quit is requested (checked before every frame).
    /// </summary>
    public HeadlessRun Run(int maxFrames = int.MaxValue, Func<bool>? stopWhen = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxFrames);
        var startTime = Runtime.TimeSeconds;
        var started = Stopwatch.GetTimestamp();
        var frames = 0;
        var stoppedBy = HeadlessStop.FrameLimit;
        while (frames < maxFrames)
        {
            if (Runtime.QuitRequested)
            {
                stoppedBy = HeadlessStop.Quit;
                break;
            }
            BeforeFrame?.Invoke();
            Runtime.Step(FrameTime);
            frames++;
            AfterFrame?.Invoke();
            if (stopWhen?.Invoke() == true)
            {
                stoppedBy = HeadlessStop.Condition;
                break;
            }
        }
        if (stoppedBy == HeadlessStop.FrameLimit && Runtime.QuitRequested)
        {
            stoppedBy = HeadlessStop.Quit;
        }
        return new HeadlessRun(frames, Runtime.TimeSeconds - startTime, Stopwatch.GetElapsedTime(started), stoppedBy);
    }
}
