/*
 * Checks how a sequence places, eases, loops, kills and restarts the tweens inside it. Each test
 * builds a sequence on a mover's position or a ColorProbe's colour, runs a set time through
 * Frames.Run and compares the value with one worked out by hand. Durations are multiples of the
 * 1/16 s frame, so samples fall exactly on the boundaries between tweens.
 */
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    [Fact]
    public void Intervals_joins_and_inserts_place_tweens_on_the_timeline()
    {
        using var engine = new EngineRuntime();
        var mover = new GameObject("mover").transform;
        var probe = new GameObject("probe").AddComponent<ColorProbe>();
        var callbacks = 0;
        // Append puts a tween at the current end, Join at the start of the last appended one, and
        // Insert at an absolute time. That gives x moves at 0-0.25 and 0.5-0.75, the fade at
        // 0.5-0.75 and the y move at 0.125-0.375. The callback falls at 0.75, since the insert
        // ends too early to lengthen the timeline.
        var sequence = DOTween.Sequence()
            .Append(mover.DOMoveX(10f, 0.25f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .Append(mover.DOMoveX(0f, 0.25f).SetEase(Ease.Linear))
            .Join(probe.DOFade(0f, 0.25f).SetEase(Ease.Linear))
            .Insert(0.125f, mover.DOMoveY(1f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++);

        // time on the timeline, x, y, alpha
        (float X, float Y, float Alpha)[] expected =
        [
            (5f, 0f, 1f),     // 0.125: first move half way; the insert begins
            (10f, 0.5f, 1f),  // 0.25
            (10f, 1f, 1f),    // 0.375: interval
            (10f, 1f, 1f),    // 0.5: the second move starts from where the first left it
            (5f, 1f, 0.5f),   // 0.625: joined fade runs with it
            (0f, 1f, 0f),     // 0.75: end
        ];
        foreach (var (x, y, alpha) in expected)
        {
            Frames.Run(engine, 0.125f);
            Assert.Equal(new Vector3(x, y, 0f), mover.position);
            Assert.Equal(alpha, probe.color.a, 4);
        }
        // Runs on past the end to show that the callback does not fire again.
        Frames.Run(engine, 0.5f);

        Assert.Equal(1, callbacks);
        Assert.False(sequence.IsActive());
    }

    /// <summary>
    /// All rows sample halfway. OutQuad on the inner tween gives 1 - 0.5² = 0.75, so 7.5. InQuad on
    /// the sequence turns 0.5 into 0.25 of the timeline, which the linear inner tween maps to 2.5.
    /// The first row would not give 5 if the sequence took a curved default ease.
    /// </summary>
    [Theory]
    [InlineData(null, Ease.Linear, 5f)]
    [InlineData(null, Ease.OutQuad, 7.5f)]
    [InlineData(Ease.InQuad, Ease.Linear, 2.5f)]
    public void A_sequence_is_linear_unless_eased_and_its_tweens_keep_their_ease(Ease? sequenceEase, Ease innerEase, float expectedX)
    {
        using var engine = new EngineRuntime();
        var mover = new GameObject("mover").transform;
        var sequence = DOTween.Sequence().Append(mover.DOMoveX(10f, 1f).SetEase(innerEase));
        if (sequenceEase is { } ease)
        {
            sequence.SetEase(ease);
        }

        Frames.Run(engine, 0.5f);

        Assert.Equal(expectedX, mover.position.X, 4);
    }

    /// <summary>
    /// One pass lasts 0.5 s, so 0.625 is 0.125 into the second. Restart is then halfway through 0
    /// to 10; Yoyo runs backwards and stands at 0.375, halfway through 10 to 20. A restarted pass
    /// gives 5 only because the first tween keeps its recorded start of 0 instead of reading 20.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.625f, 5f)]
    [InlineData(LoopType.Yoyo, 0.625f, 15f)]
    [InlineData(LoopType.Restart, 1f, 20f)]
    [InlineData(LoopType.Yoyo, 1f, 0f)]
    public void A_looping_sequence_replays_its_tweens_from_their_first_start(LoopType loopType, float at, float expectedX)
    {
        using var engine = new EngineRuntime();
        var mover = new GameObject("mover").transform;
        DOTween.Sequence()
            .Append(mover.DOMoveX(10f, 0.25f).SetEase(Ease.Linear))
            .Append(mover.DOMoveX(20f, 0.25f).SetEase(Ease.Linear))
            .SetLoops(2, loopType);

        Frames.Run(engine, at);

        Assert.Equal(expectedX, mover.position.X, 4);
    }

    [Fact]
    public void A_restarted_flash_starts_from_the_present_colour()
    {
        using var engine = new EngineRuntime();
        var probe = new GameObject("probe").AddComponent<ColorProbe>();
        probe.color = Color.black;
        Sequence? flash = null;
        void Flash()
        {
            flash?.Kill();
            flash = DOTween.Sequence()
                .Append(probe.DOColor(Color.white, 0.25f).SetEase(Ease.Linear))
                .Append(probe.DOColor(Color.black, 0.25f).SetEase(Ease.Linear));
        }

        Flash();
        Frames.Run(engine, 0.125f);
        // The first flash has reached 0.5 grey and Kill leaves it there. The new one goes from 0.5
        // towards 1, so after half its first tween it stands at 0.75.
        Flash();
        Frames.Run(engine, 0.125f);

        Assert.Equal(0.75f, probe.color.r, 4);
        Frames.Run(engine, 0.375f);
        Assert.Equal(Color.black, probe.color);
    }

    [Fact]
    public void A_restarted_sequence_plays_again_from_where_things_stand()
    {
        using var engine = new EngineRuntime();
        var mover = new GameObject("mover").transform;
        var completions = 0;
        var flash = DOTween.Sequence()
            .Append(mover.DOMoveX(10f, 0.25f).SetEase(Ease.Linear))
            .Append(mover.DOMoveX(0f, 0.25f).SetEase(Ease.Linear))
            .OnComplete(() => completions++);
        Frames.Run(engine, 0.75f);
        Assert.False(flash.IsActive());

        // Finished, then restarted: the whole flash again, once more to completion.
        flash.Restart();
        Frames.Run(engine, 0.125f);
        Assert.Equal(5f, mover.position.X, 4);

        // Restarted while running, from a moved start: the first tween starts from the present value.
        flash.Kill();
        // Moved after the kill, so the restarted first tween runs from 6 to 10 and is at 8
        // halfway. A start remembered from the earlier run would give 5.
        mover.position = new Vector3(6f, 0f, 0f);
        flash.Restart();
        Frames.Run(engine, 0.125f);
        Assert.Equal(8f, mover.position.X, 4);
        Frames.Run(engine, 1f);
        Assert.Equal(0f, mover.position.X, 4);
        // The first run and the last one complete; the run that was killed does not count.
        Assert.Equal(2, completions);
    }
}
