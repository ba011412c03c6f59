using BenchmarkDotNet.Attributes;
using Orbano.Engine;

namespace Vasquel.Bench.Loop;

/// <summary>
/// The frame loop with many behaviours that override Update and do nothing. Goals: no allocation
/// per frame, under 20 ns per behaviour (the per-behaviour figure is one frame over the count).
/// </summary>
[MemoryDiagnoser]
public class LoopBenchmarks
{
    public const int BehaviourCount = 10_000;
    private const float FrameTime = 1f / 60f;

    private EngineRuntime _empty = null!;
    private EngineRuntime _busy = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _empty = new EngineRuntime();
        _empty.Step(FrameTime);
        _busy = new EngineRuntime();
        for (var i = 0; i < BehaviourCount; i++)
        {
            new GameObject("Idle").AddComponent<IdleBehaviour>();
        }
        // Runs the Starts, so the measured frames are steady ones.
        _busy.Step(FrameTime);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _busy.Dispose();
        _empty.Dispose();
    }

    [Benchmark(Description = "Frame, no behaviours")]
    public void EmptyFrame() => _empty.Step(FrameTime);

    [Benchmark(Description = "Frame, 10,000 idle Update behaviours")]
    public void BusyFrame() => _busy.Step(FrameTime);

    [Benchmark(OperationsPerInvoke = BehaviourCount, Description = "Same frame, per behaviour")]
    public void PerBehaviour() => _busy.Step(FrameTime);
}
