using BenchmarkDotNet.Attributes;

namespace Vasquel.Bench.Physics;

/// <summary>
/// One fixed step with many fast balls among 70 blocks: the engine's physics layer against a bare
/// Aether world holding the same bodies. For the ratio measured step by step in one run, use
/// <c>--physics-ratio</c>.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private BallField _field = null!;

    [Params(100, 1000, 3000)]
    public int Balls { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _field = new BallField(Balls);
        for (var i = 0; i < 300; i++)
        {
            _field.StepLayer();
            _field.StepRaw();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _field.Dispose();

    [Benchmark]
    public void LayerStep() => _field.StepLayer();

    [Benchmark(Baseline = true)]
    public void RawAetherStep() => _field.StepRaw();
}
