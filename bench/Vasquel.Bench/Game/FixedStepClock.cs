using System;
using System.Diagnostics;
using Orbano.Engine;

namespace Vasquel.Bench.Game;

/// <summary>
/// Times the engine's fixed steps inside ordinary frames: a behaviour enabled before any ball
/// opens each step (it is first in the FixedUpdate order), a module added after the physics world
/// closes it, so a step covers the balls' FixedUpdate, the physics layer and contact dispatch.
/// </summary>
internal sealed class FixedStepClock
{
    private long _startTicks;
    private long _startBytes;

    private FixedStepClock()
    {
    }

    /// <summary>Fixed steps closed since the last <see cref="Reset"/>.</summary>
    public int Steps { get; private set; }

    public double LastMilliseconds { get; private set; }

    public long LastBytes { get; private set; }

    /// <summary>Installs the clock; call once the physics world exists and before any ball is made.</summary>
    public static FixedStepClock Install(EngineRuntime engine)
    {
        var clock = new FixedStepClock();
        engine.GetModule<Physics2DWorld>();
        var opener = new GameObject("Fixed Step Clock").AddComponent<Opener>();
        opener.Clock = clock;
        engine.AddModule(new Closer(clock));
        return clock;
    }

    public void Reset() => Steps = 0;

    private void Open()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    private void Close()
    {
        LastMilliseconds = Stopwatch.GetElapsedTime(_startTicks).TotalMilliseconds;
        LastBytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        Steps++;
    }

    private sealed class Opener : Behaviour
    {
        public FixedStepClock Clock { get; set; } = null!;

        protected override void FixedUpdate() => Clock.Open();
    }

    private sealed class Closer(FixedStepClock clock) : EngineModule
    {
        protected internal override void FixedStep(float dt) => clock.Close();
    }
}
