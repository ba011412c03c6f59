/*
 * Tests small decorative components: skeleton animation pickers, a spinner, a frame-rate label and
 * a screenshot key. Rig and Skeleton supply a minimal character with three named animations, and
 * the tests follow track 0 of its animation state. Objects whose components need fields filled in
 * are built inactive, configured and then activated. Time moves only through the bed's steps, and
 * random choices are seeded, so results repeat.
 */
using System.IO;
using System.Numerics;
using Orbano.Drumlo;
using Orbano.Engine;
using Orbano.Leaderboard;
using Orbano.Quessa;
using Orbano.Utils;

namespace Vasquel.Tests.Ui;

public class DecorationViewTests
{
    /// <summary>
    /// The lengths matter to the tests: one idle loop takes a second, while wave and jump end after
    /// half a second.
    /// </summary>
    private static SkeletonData Rig()
    {
        var data = new SkeletonData("rig");
        data.AddBone("root");
        data.AddAnimation("idle", 1f);
        data.AddAnimation("wave", 0.5f);
        data.AddAnimation("jump", 0.5f);
        return data;
    }

    private static SkeletonAnimation Skeleton(GameObject go)
    {
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = Rig();
        return skeleton;
    }

    [Fact]
    public void A_single_idle_name_loops_from_a_random_point_and_never_plays_anything_else()
    {
        using var bed = new UiBed();
        // A fixed seed makes the random starting point the same on each run.
        GameRandom.InitState(3);
        var go = new GameObject("Character");
        go.SetActive(false);
        var skeleton = Skeleton(go);
        go.AddComponent<RigStartAnimationRandomizer>()._names = ["idle"];
        go.SetActive(true);
        bed.Step();
        var entry = skeleton.AnimationState.GetCurrent(0)!;
        // The start may lie anywhere in the one-second loop; the extra 0.05 allows for the step
        // already taken.
        Assert.InRange(entry.TrackTime, 0f, 1.05f);

        bed.Step(10f);

        // The very same entry after ten seconds shows that the loop was never replaced or
        // restarted.
        Assert.Same(entry, skeleton.AnimationState.GetCurrent(0));
        Assert.True(entry.Loop);
    }

    [Fact]
    public void Occasional_animations_come_after_min_to_max_minus_one_idle_loops_and_the_idle_restarts_from_its_start()
    {
        using var bed = new UiBed();
        var seen = new System.Collections.Generic.HashSet<int>();
        // Each seed is one draw of the loop count, and twelve of them give the range a chance to
        // show.
        for (var seed = 0; seed < 12; seed++)
        {
            GameRandom.InitState(seed);
            var go = new GameObject("Character");
            go.SetActive(false);
            var skeleton = Skeleton(go);
            var randomizer = go.AddComponent<RigStartAnimationRandomizer>();
            randomizer._names = ["idle", "wave", "jump"];
            randomizer._minCycle = 2;
            // The upper bound is exclusive: 2 and 5 allow 2, 3 or 4 idle loops.
            randomizer._maxCycle = 5;
            go.SetActive(true);
            bed.Step();
            var loops = 0;
            var idle = skeleton.AnimationState.GetCurrent(0)!;
            idle.Complete += _ => loops++;
            bed.StepUntil(() => skeleton.AnimationState.GetCurrent(0)!.Animation.Name != "idle", 10f);
            seen.Add(loops);
            bed.StepUntil(() => skeleton.AnimationState.GetCurrent(0)!.Animation.Name == "idle", 1f);
            // Unlike the first idle, which begins at a random point, the returning one begins near
            // zero.
            Assert.InRange(skeleton.AnimationState.GetCurrent(0)!.TrackTime, 0f, 0.05f);
            EngineObject.Destroy(go);
        }
        // The first argument is the permitted set, so seen may miss a value but may not hold
        // another.
        Assert.Subset(new System.Collections.Generic.HashSet<int> { 2, 3, 4 }, seen);
        // At least two different counts show that the number is really drawn and not fixed.
        Assert.True(seen.Count >= 2);
    }

    [Fact]
    public void A_sequence_plays_each_name_in_turn_with_its_own_loop_flag()
    {
        using var bed = new UiBed();
        var go = new GameObject("Character");
        go.SetActive(false);
        var skeleton = Skeleton(go);
        var sequence = go.AddComponent<RigSequenceAnimation>();
        sequence._names = ["wave", "idle"];
        sequence._isLoops = [false, true];
        go.SetActive(true);
        bed.Step();
        Assert.Equal("wave", skeleton.AnimationState.GetCurrent(0)!.Animation.Name);

        // Three seconds go well past the half-second wave, and the looping idle must then hold.
        bed.Step(3f);

        Assert.Equal("idle", skeleton.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.True(skeleton.AnimationState.GetCurrent(0)!.Loop);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void A_rotation_of_90_turns_a_quarter_a_second_whatever_the_frame_rate(float frame)
    {
        using var bed = new UiBed();
        var go = new GameObject("Spinner");
        go.AddComponent<RotationAnimation>()._speed = 90f;
        // Stopping half a frame short of a second keeps rounding in t from adding a frame: a frame
        // of 1/30 gives exactly 30 steps, and 1/144 gives 144.
        for (var t = 0f; t < 1f - frame / 2f; t += frame)
        {
            bed.Engine.Step(frame);
        }

        Assert.Equal(90f, go.transform.eulerAngles.Z, 1);
    }

    [Fact]
    public void The_frame_rate_view_truncates_and_the_screenshot_key_writes_screen_shot_png()
    {
        using var bed = new UiBed();
        var folder = Directory.CreateTempSubdirectory("vasquel-shots").FullName;
        // Screenshots go to a fresh temporary folder, which is deleted at the end.
        ScreenCapture.captureFolder = folder;
        var go = new GameObject("Debug", rectTransform: true);
        go.SetActive(false);
        var view = go.AddComponent<FPSView>();
        view._text = go.AddComponent<Text>();
        go.AddComponent<ScreenShooter>();
        go.SetActive(true);

        bed.Engine.Step(0.0167f);
        // 1 / 0.0167 is about 59.9, which shows as 59 because the fraction is cut off, not
        // rounded.
        Assert.Equal("59", view._text.text);
        bed.Engine.Input.PressKey(KeyCode.S);
        // The key press is only seen on the next step, which also writes the picture.
        bed.Engine.Step(0.0167f);

        Assert.True(File.Exists(Path.Combine(folder, ScreenShooter.FileName)));
        Directory.Delete(folder, recursive: true);
    }
}
