/*
 * Runs a SkeletonAnimation component through real engine frames and checks that its initial skin,
 * animation and loop setting take effect and that its drawables follow the game object's
 * transform.
 */
using System.Collections.Generic;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Animation;

public sealed class SkeletonAnimationTests
{
    [Fact]
    public void The_component_plays_its_initial_animation_and_draws_where_its_object_is()
    {
        using var engine = new EngineRuntime();
        var rig = new TestRig();
        var go = new GameObject("hero");
        go.transform.position = new Vector3(0f, -3f, 0f);
        var hero = go.AddComponent<SkeletonAnimation>();
        hero.skeletonData = rig.Data;
        hero.initialSkin = "clean";
        hero.initialAnimation = "idle";
        hero.loop = true;

        // Six steps of 1/16 s make 0.375 s, so idle adds 0.375 * 90 = 33.75 to the arm's 90.
        for (var i = 0; i < 6; i++)
        {
            engine.Step(1f / 16f);
        }

        Assert.Equal(90f + 33.75f, hero.Skeleton.FindBone("arm")!.Rotation, 3);
        Assert.True(hero.AnimationState.GetCurrent(0)!.Loop);
        var drawables = new List<SlotDrawable>();
        hero.CollectDrawables(drawables);
        // The first drawable is the body on the root bone, whose quad centre sits at the object's
        // own position.
        Assert.Equal(-3f, Vector2.Transform(Vector2.Zero, drawables[0].QuadMatrix).Y, 4);
    }
}
