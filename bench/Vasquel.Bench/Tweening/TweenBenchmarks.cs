using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbano.Engine;

namespace Vasquel.Bench.Tweening;

/// <summary>One engine frame with 1,000 running tweens; the goal is no allocation per frame.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 1000;
    private EngineRuntime _moves = null!;
    private EngineRuntime _sequences = null!;
    private readonly float[] _values = new float[TweenCount];

    [GlobalSetup]
    public void Setup()
    {
        _moves = new EngineRuntime();
        for (var i = 0; i < TweenCount; i++)
        {
            var index = i;
            if (i % 2 == 0)
            {
                new GameObject($"mover {i}").transform.DOMove(new Vector3(i, 5f, 0f), 1f + i % 7).SetLoops(-1, LoopType.Yoyo);
            }
            else
            {
                DOTween.To(() => _values[index], v => _values[index] = v, 1f, 2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
        }

        _sequences = new EngineRuntime();
        for (var i = 0; i < TweenCount / 2; i++)
        {
            var mover = new GameObject($"sequenced {i}").transform;
            DOTween.Sequence()
                .Append(mover.DOMoveX(3f, 0.5f))
                .Join(mover.DOScale(2f, 0.5f))
                .AppendInterval(0.25f)
                .SetLoops(-1, LoopType.Yoyo);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _moves.Dispose();
        _sequences.Dispose();
    }

    [Benchmark(Description = "frame, 1000 move/float tweens")]
    public void MovesAndFloats() => _moves.Step(1f / 60f);

    [Benchmark(Description = "frame, 1000 tweens in 500 sequences")]
    public void Sequences() => _sequences.Step(1f / 60f);
}
