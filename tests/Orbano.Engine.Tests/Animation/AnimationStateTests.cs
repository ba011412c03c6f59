/*
 * Checks how AnimationState moves entries along numbered tracks: looping, queueing, time set by
 * hand, replacement, and reuse of ended entry objects. A test sets or queues an animation,
 * advances the clock with Update, and calls Apply where it needs the pose on a Skeleton. TestRig
 * supplies the animations: idle lasts 1 s and wave 0.5 s, and the step sizes are chosen around
 * those lengths.
 */
using System.Collections.Generic;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Animation;

public sealed class AnimationStateTests
{
    [Fact]
    public void A_looping_entry_completes_at_the_end_of_every_loop()
    {
        var rig = new TestRig();
        var state = new AnimationState(rig.Data);
        var entry = state.SetAnimation(0, "idle", loop: true);
        var completions = new List<float>();
        entry.Complete += e => completions.Add(e.TrackTime);

        // Thirteen steps of 0.25 s reach 3.25 s, so the 1 s loop ends three times. Quarters are
        // exact in binary, which lets the times be compared without a tolerance.
        for (var i = 0; i < 13; i++)
        {
            state.Update(0.25f);
        }

        Assert.Equal([1f, 2f, 3f], completions);
        Assert.Same(entry, state.GetCurrent(0));
    }

    [Fact]
    public void A_queued_entry_with_no_delay_starts_when_the_one_before_ends()
    {
        var rig = new TestRig();
        var state = new AnimationState(rig.Data);
        var log = new List<string>();
        var first = state.AddAnimation(0, "idle", loop: false, delay: 0f);
        var second = state.AddAnimation(0, "wave", loop: true, delay: 0f);
        first.Complete += _ => log.Add("idle complete");
        first.End += _ => log.Add("idle end");

        Assert.Same(first, state.GetCurrent(0));
        state.Update(0.75f);
        Assert.Same(first, state.GetCurrent(0));
        // The clock goes from 0.75 to 1.25 s, past the 1 s end of idle. The 0.25 s left over is
        // carried into the queued entry rather than lost.
        state.Update(0.5f);

        Assert.Same(second, state.GetCurrent(0));
        Assert.Equal(0.25f, second.TrackTime, 5);
        Assert.Equal(["idle complete", "idle end"], log);
    }

    [Fact]
    public void An_entry_queued_after_a_loop_starts_at_the_end_of_the_loop_under_way()
    {
        var rig = new TestRig();
        var state = new AnimationState(rig.Data);
        state.SetAnimation(0, "idle", loop: true);
        state.Update(1.25f);
        // Queued at 1.25 s, inside the second loop, so the switch is due at 2 s: not yet at 1.75
        // s, and 0.25 s into wave at 2.25 s.
        var next = state.AddAnimation(0, "wave", loop: false, delay: 0f);

        state.Update(0.5f);
        Assert.NotSame(next, state.GetCurrent(0));
        state.Update(0.5f);

        Assert.Same(next, state.GetCurrent(0));
        Assert.Equal(0.25f, next.TrackTime, 5);
    }

    [Fact]
    public void Track_time_set_by_hand_is_honoured()
    {
        var rig = new TestRig();
        var state = new AnimationState(rig.Data);
        var skeleton = new Skeleton(rig.Data);
        var entry = state.SetAnimation(0, "idle", loop: true);
        var completions = 0;
        entry.Complete += _ => completions++;

        entry.TrackTime = 0.5f;
        state.Update(0.25f);
        state.Apply(skeleton);
        // The timeline value is added to the arm's setup rotation of 90: at 0.75 s, idle gives
        // 0.75 * 90 = 67.5.
        Assert.Equal(90f + 67.5f, skeleton.FindBone("arm")!.Rotation, 3);
        Assert.Equal(0, completions);
        state.Update(0.25f);

        Assert.Equal(1, completions);
    }

    [Fact]
    public void What_a_replaced_entry_keyed_returns_to_the_setup_pose()
    {
        var rig = new TestRig();
        var state = new AnimationState(rig.Data);
        var skeleton = new Skeleton(rig.Data);
        var glove = skeleton.FindSlot("glove")!;
        var ended = 0;
        state.SetAnimation(0, "wave", loop: true).End += _ => ended++;
        state.Update(0.1f);
        state.Apply(skeleton);
        Assert.Equal(Color.red, glove.Color);
        Assert.Null(glove.Attachment);

        // Idle keys the arm and not the glove, so nothing in the new animation would overwrite the
        // red colour or the missing attachment.
        state.SetAnimation(0, "idle", loop: true);
        state.Apply(skeleton);

        Assert.Equal(1, ended);
        Assert.Equal(Color.white, glove.Color);
        Assert.Same(rig.GloveSprite, glove.Attachment!.Sprite);
    }

    [Fact]
    public void An_ended_entry_comes_back_as_a_new_one_without_its_handlers_but_not_while_its_end_is_raised()
    {
        var rig = new TestRig();
        var state = new AnimationState(rig.Data);
        var log = new List<string>();
        var first = state.SetAnimation(0, "wave", loop: false);
        first.TimeScale = 3f;
        first.Complete += _ => log.Add("first complete");
        TrackEntry? setInEnd = null;
        first.End += _ => setInEnd = state.SetAnimation(1, "idle", loop: true);
        // At time scale 3, 0.4 s counts as 1.2 s, so the 0.5 s wave completes once.
        state.Update(0.4f);

        var second = state.SetAnimation(0, "idle", loop: true);
        // The first object is free for reuse by now. During its own End, and for the entry that
        // replaced it, a different object had to be handed out.
        var third = state.SetAnimation(0, "idle", loop: false);

        Assert.NotNull(setInEnd);
        Assert.NotSame(first, setInEnd);
        Assert.NotSame(first, second);
        Assert.Same(first, third);
        Assert.Equal((0, rig.Idle, false, 0f, 1f, 0f), (third.TrackIndex, third.Animation, third.Loop, third.TrackTime, third.TimeScale, third.Delay));
        Assert.Null(third.Next);
        // A leftover time scale of 3 would put the entry at 1.5 s here, already complete.
        state.Update(0.5f);
        Assert.False(third.IsComplete);
        state.Update(0.5f);
        Assert.True(third.IsComplete);
        // Ends the reused entry. A surviving End handler would set a new entry on track 1 and
        // break the last assertion.
        state.ClearTrack(0);
        Assert.Equal(["first complete"], log);
        Assert.Same(setInEnd, state.GetCurrent(1));
    }
}
