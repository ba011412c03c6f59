/*
 * Measures tweens in three separate engines, so that stepping one does not advance the tweens of
 * another. Setup fills two of them with endless tweens, which keeps the load of each measured
 * frame constant, and gives the third only targets and accessors. The short benchmarks create
 * their tweens in that third engine on each call and step it until they have ended, so a call
 * leaves none running for the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbano.Engine;

namespace Vasquel.Bench.Tweening;

/// <summary>
/// One engine frame with 1,000 running tweens (the goal is no allocation per frame), and the whole
/// life of short tweens as the game starts them on landings and hits: created, run for the three
/// frames they last, completed and let go.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 1000;
    private const int ShortCount = 100;
    private const float ShortDuration = 0.05f;
    private EngineRuntime _moves = null!;
    private EngineRuntime _sequences = null!;
    private EngineRuntime _short = null!;
    private readonly float[] _values = new float[TweenCount];
    private readonly Transform[] _shortTargets = new Transform[ShortCount];
    private readonly System.Func<float>[] _getters = new System.Func<float>[ShortCount];
    private readonly System.Action<float>[] _setters = new System.Action<float>[ShortCount];

    [GlobalSetup]
    public void Setup()
    {
        // New objects and tweens name no engine and go to the current one, so each engine is
        // filled before the next is created.
        _moves = new EngineRuntime();
        for (var i = 0; i < TweenCount; i++)
        {
            // A for loop has one variable shared by its closures; without this copy the accessors
            // would later read i as 1000, past the end of _values.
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
        // Each sequence holds two tweens, a move and a scale, so half of TweenCount sequences make
        // 1,000 tweens.
        for (var i = 0; i < TweenCount / 2; i++)
        {
            var mover = new GameObject($"sequenced {i}").transform;
            DOTween.Sequence()
                .Append(mover.DOMoveX(3f, 0.5f))
                .Join(mover.DOScale(2f, 0.5f))
                .AppendInterval(0.25f)
                .SetLoops(-1, LoopType.Yoyo);
        }

        _short = new EngineRuntime();
        for (var i = 0; i < ShortCount; i++)
        {
            var index = i;
            _shortTargets[i] = new GameObject($"short {i}").transform;
            // The accessors are made once, so the figures are the tweens' own, not their closures'.
            _getters[i] = () => _values[index];
            _setters[i] = v => _values[index] = v;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _moves.Dispose();
        _sequences.Dispose();
        _short.Dispose();
    }

    [Benchmark(Description = "frame, 1000 move/float tweens")]
    public void MovesAndFloats() => _moves.Step(1f / 60f);

    [Benchmark(Description = "frame, 1000 tweens in 500 sequences")]
    public void Sequences() => _sequences.Step(1f / 60f);

    [Benchmark(Description = "100 moves + 100 float tweens created and run to completion")]
    public void ShortTweensToCompletion()
    {
        // Makes the short engine current before creating tweens, so that they land in the engine
        // RunShortToCompletion steps.
        _short.MakeCurrent();
        for (var i = 0; i < ShortCount; i++)
        {
            _shortTargets[i].DOMove(new Vector3(i, 1f, 0f), ShortDuration);
            DOTween.To(_getters[i], _setters[i], 1f, ShortDuration);
        }
        RunShortToCompletion();
    }

    [Benchmark(Description = "100 sequences (move, joined scale, interval) created and run to completion")]
    public void ShortSequencesToCompletion()
    {
        _short.MakeCurrent();
        for (var i = 0; i < ShortCount; i++)
        {
            var target = _shortTargets[i];
            DOTween.Sequence()
                .Append(target.DOMoveX(1f, ShortDuration))
                .Join(target.DOScale(1.2f, ShortDuration))
                .AppendInterval(ShortDuration);
        }
        RunShortToCompletion();
    }

    private void RunShortToCompletion()
    {
        // Eight frames last about 0.133 s. The longest case, a sequence of 0.05 s of tweens and a
        // 0.05 s interval, needs about six, which leaves two to spare for rounding.
        for (var frame = 0; frame < 8; frame++)
        {
            _short.Step(1f / 60f);
        }
    }
}
