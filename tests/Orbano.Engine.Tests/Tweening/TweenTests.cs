/*
 * Checks single tweens: when they read their start value and ease, how they complete, loop, die
 * with their target, get recycled and replay. Tests create an EngineRuntime, start tweens on
 * transforms, probes or captured variables, and advance time with Frames.Run or single steps.
 * Where the expected number matters, the ease is usually set to Linear so that it can be worked
 * out by hand. Callback counters show that completion is reported once, or not at all after a
 * kill.
 */
using System;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Tweening;

public sealed class TweenTests
{
    [Fact]
    public void Start_value_is_taken_when_the_delay_ends()
    {
        using var engine = new EngineRuntime();
        var mover = new GameObject("mover").transform;
        mover.DOMoveX(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);

        Frames.Run(engine, 0.25f);
        Assert.Equal(0f, mover.position.X);
        // Moved while the delay still runs. The tween begins at 0.5 s and reads 4 then, so at 1 s
        // it is halfway from 4 to 10, at 7; a start read at creation would give 5.
        mover.position = new Vector3(4f, 0f, 0f);
        Frames.Run(engine, 0.75f);

        Assert.Equal(7f, mover.position.X, 4);
    }

    [Fact]
    public void Tweens_without_an_ease_take_the_default_one()
    {
        using var engine = new EngineRuntime();
        var outQuad = 0f;
        var linear = 0f;
        DOTween.To(() => outQuad, v => outQuad = v, 1f, 1f);
        // The default is changed after the first tween is made but before any frame runs. The
        // first still follows OutQuad, 1 - 0.5² = 0.75, so the ease is settled at creation, not at
        // the first step.
        DOTween.defaultEase = Ease.Linear;
        DOTween.To(() => linear, v => linear = v, 1f, 1f);

        Frames.Run(engine, 0.5f);

        Assert.Equal(0.75f, outQuad, 4);
        Assert.Equal(0.5f, linear, 4);
    }

    [Fact]
    public void Completion_sets_the_exact_end_and_calls_back_once()
    {
        using var engine = new EngineRuntime();
        var ran = new GameObject("ran").transform;
        var cut = new GameObject("cut").transform;
        var end = new Vector3(1.1f, 0.7f, 0.3f);
        var ranCompletions = 0;
        var cutCompletions = 0;
        // 0.3 s is not a whole number of frames: the fifth step reaches 0.3125. The tween must
        // therefore clamp to its end, and the comparison below has no tolerance.
        var ranTween = ran.DOMove(end, 0.3f).SetEase(Ease.OutBounce).OnComplete(() => ranCompletions++);
        var cutTween = cut.DOMove(end, 5f).OnComplete(() => cutCompletions++);

        Frames.Run(engine, 0.125f);
        cutTween.Complete();
        // A second Complete on a finished tween must do nothing; the counter would otherwise reach
        // 2.
        cutTween.Complete();
        Frames.Run(engine, 1f);

        Assert.Equal(end, ran.position);
        Assert.Equal(end, cut.position);
        Assert.Equal(1, ranCompletions);
        Assert.Equal(1, cutCompletions);
        Assert.False(ranTween.IsActive());
        Assert.False(cutTween.IsActive());
    }

    [Fact]
    public void Kill_leaves_the_target_where_it_stands()
    {
        using var engine = new EngineRuntime();
        var mover = new GameObject("mover").transform;
        var probe = new GameObject("probe").AddComponent<ColorProbe>();
        var completions = 0;
        var move = mover.DOMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        var flash = DOTween.Sequence()
            .Append(probe.DOColor(Color.red, 0.5f).SetEase(Ease.Linear))
            .Append(probe.DOColor(Color.white, 0.5f))
            .OnComplete(() => completions++);
        mover.DOScale(2f, 1f);

        Frames.Run(engine, 0.25f);
        move.Kill();
        flash.Kill();
        // The count covers only tweens still active on the mover. The move was killed above, so
        // just the scale tween is left.
        Assert.Equal(1, DOTween.Kill(mover));
        var scale = mover.localScale;
        Frames.Run(engine, 1f);

        Assert.Equal(2.5f, mover.position.X, 4);
        // A quarter second is half of the white to red tween, so green and blue have dropped to
        // 0.5.
        Assert.Equal(new Color(1f, 0.5f, 0.5f), probe.color);
        Assert.Equal(scale, mover.localScale);
        Assert.Equal(0, completions);
        Assert.False(move.IsActive());
        Assert.False(flash.IsActive());
        Assert.Equal(0, engine.GetModule<TweenRunner>().ActiveCount);
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_dies_quietly()
    {
        using var engine = new EngineRuntime();
        // Turned on before any frame, because dying quietly also means raising no exception while
        // stepping.
        engine.RethrowExceptions = true;
        var probe = new GameObject("probe").AddComponent<ColorProbe>();
        var mover = new GameObject("mover");
        var callbacks = 0;
        var fade = probe.DOFade(0f, 1f).OnUpdate(() => callbacks++).OnComplete(() => callbacks++);
        // The first tween has no engine object behind it and could go on by itself. Losing the
        // joined tween's target must still end the whole sequence, so the callback at 1 s never
        // runs.
        var rise = DOTween.Sequence()
            .Append(DOTween.To(() => 0f, _ => { }, 1f, 0.5f))
            .Join(mover.transform.DOMoveY(3f, 1f))
            .AppendCallback(() => callbacks++);

        Frames.Run(engine, 0.25f);
        EngineObject.Destroy(probe.gameObject);
        EngineObject.Destroy(mover);
        engine.Step(Frames.Step);
        // Taken one step after the destruction. From here the count must stay still for 2 s,
        // longer than either tween would have lasted.
        var seen = callbacks;
        Frames.Run(engine, 2f);

        Assert.Equal(seen, callbacks);
        Assert.False(fade.IsActive());
        Assert.False(rise.IsActive());
    }

    [Fact]
    public void A_tween_made_in_a_callback_starts_on_the_next_frame()
    {
        using var engine = new EngineRuntime();
        var value = 0f;
        Tweener? follower = null;
        // Lasts exactly one frame, so the follower is created while the first step is still being
        // processed. It must not advance within that step; the next one takes it a quarter of the
        // way through its four frames.
        DOTween.To(() => 0f, _ => { }, 1f, Frames.Step)
            .OnComplete(() => follower = DOTween.To(() => value, v => value = v, 1f, 4 * Frames.Step).SetEase(Ease.Linear));

        engine.Step(Frames.Step);
        Assert.NotNull(follower);
        Assert.Equal(0f, value);
        engine.Step(Frames.Step);

        Assert.Equal(0.25f, value, 4);
    }

    /// <summary>
    /// Each pass lasts 1 s. At 1.25 Restart is a quarter into a new pass, 2.5, while Yoyo is a
    /// quarter of the way back, 7.5. At 2.25 Yoyo goes forward again. At 3.5 all three passes are
    /// over, and an odd number of swings ends at 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.5f, 5f)]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 2.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 3.5f, 10f)]
    public void Loops_restart_or_swing_back(LoopType loopType, float at, float expectedX)
    {
        using var engine = new EngineRuntime();
        var mover = new GameObject("mover").transform;
        var completions = 0;
        mover.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(3, loopType).OnComplete(() => completions++);

        Frames.Run(engine, at);

        Assert.Equal(expectedX, mover.position.X, 4);
        // Completion belongs to the whole set of loops, so samples before 3 s expect none.
        Assert.Equal(at > 3f ? 1 : 0, completions);
    }

    [Fact]
    public void A_recyclable_tween_serves_the_next_tween_of_its_kind_with_fresh_settings()
    {
        using var engine = new EngineRuntime();
        var mover = new GameObject("mover").transform;
        var firstCompletions = 0;
        var first = mover.DOMoveX(10f, 0.25f).SetDelay(0.25f).SetEase(Ease.Linear).SetLoops(2).OnComplete(() => firstCompletions++).SetRecyclable();
        // The delay and two loops take 0.75 s, so the tween has finished and its object is free
        // for reuse. From then on, the old reference may point at somebody else's tween.
        Frames.Run(engine, 1f);
        Assert.Equal(1, firstCompletions);

        // Not recyclable: a tween made after it never gets its object.
        var second = mover.DOMoveX(0f, 0.5f);
        Assert.Same(first, second);
        var third = mover.DOMoveX(4f, 0.5f);
        Assert.NotSame(second, third);
        // Killed so that it does not compete with the second tween for x.
        third.Kill();
        Frames.Run(engine, 0.5f);

        // Reaching 0 after 0.5 s shows that the old delay and loops were cleared; the unchanged
        // counter shows the same for the old callback.
        Assert.Equal(0f, mover.position.X, 4);
        Assert.Equal(1, firstCompletions);
        Assert.False(second.IsActive());
        Assert.NotSame(second, mover.DOMoveX(1f, 0.5f));
    }

    [Fact]
    public void A_recyclable_tween_inside_a_sequence_is_left_to_the_sequence()
    {
        using var engine = new EngineRuntime();
        var mover = new GameObject("mover").transform;
        var inner = mover.DOMoveX(10f, 0.5f).SetEase(Ease.Linear).SetRecyclable();
        var sequence = DOTween.Sequence().AppendInterval(0.25f).Append(inner);
        Frames.Run(engine, 0.25f);

        // Made while the inner tween is owned by a sequence that has yet to play it. Handing out
        // its object here would overwrite the pending move to x = 10.
        var other = mover.DOMoveY(3f, 0.25f);
        Assert.NotSame(inner, other);
        Frames.Run(engine, 0.5f);

        Assert.Equal(new Vector3(10f, 3f, 0f), mover.position);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void A_tween_replayed_with_a_new_end_heads_there_from_where_its_subject_stands()
    {
        using var engine = new EngineRuntime();
        var mover = new GameObject("mover").transform;
        var move = mover.DOLocalMove(new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear);
        Frames.Run(engine, 0.5f);

        // The mover stands at (2, 0, 0). Heading for (2, 8, 0) from there gives (2, 4, 0) halfway;
        // starting again from the origin would give x = 1.
        move.ChangeEndValue(new Vector3(2f, 8f, 0f)).Restart();
        Frames.Run(engine, 0.5f);
        Assert.Equal(new Vector3(2f, 4f, 0f), mover.localPosition);
        Frames.Run(engine, 1f);
        Assert.Equal(new Vector3(2f, 8f, 0f), mover.localPosition);

        // The same tween can be replayed after it has completed, not only while running.
        move.ChangeEndValue(new Vector3(2f, 0f, 0f)).Restart();
        Frames.Run(engine, 1f);
        Assert.Equal(new Vector3(2f, 0f, 0f), mover.localPosition);
        // The tween works on Vector3 values, so a float end is refused.
        Assert.Throws<ArgumentException>(() => move.ChangeEndValue(1f));
    }
}
