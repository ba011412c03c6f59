using System;

namespace Orbano.Engine;

/// <summary>The clock of one engine: frame time, the fixed-step accumulator and its cap.</summary>
internal sealed class TimeState
{
    public const float MaxDeltaTime = 0.1f;
    private const double Epsilon = 1e-9;
    private double _accumulator;

    public float DeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>At most this many fixed steps run in one frame; the rest of a long frame is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 4;

    public double Time { get; private set; }

    public double FixedTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; set; }

    /// <summary>Whole simulation frames a window runs per 1/60 s of real time; see <see cref="Engine.Time.framesPerDraw"/>.</summary>
    public int FramesPerDraw
    {
        get;
        set => field = System.Math.Clamp(value, 1, MaxFramesPerDraw);
    } = 1;

    public const int MaxFramesPerDraw = 8;

    public void BeginFrame(float delta)
    {
        DeltaTime = Math.Clamp(float.IsFinite(delta) ? delta : 0f, 0f, MaxDeltaTime);
        Time += DeltaTime;
        FrameCount++;
        _accumulator += DeltaTime;
    }

    /// <summary>Takes one fixed step from the accumulator if one is due.</summary>
    public bool TryTakeFixedStep(int stepsTaken)
    {
        if (_accumulator + Epsilon < FixedDeltaTime)
        {
            return false;
        }
        if (stepsTaken >= MaxFixedStepsPerFrame)
        {
            _accumulator %= FixedDeltaTime;
            return false;
        }
        _accumulator -= FixedDeltaTime;
        if (_accumulator < 0)
        {
            _accumulator = 0;
        }
        FixedTime += FixedDeltaTime;
        return true;
    }
}
