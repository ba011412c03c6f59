/*
 * Checks the Skeleton without a playback state: bone transforms, skins, keyframe interpolation and
 * the list of drawables. Most tests pose the skeleton built from TestRig, while the keyframe test
 * builds its own one-bone data so that the expected values stay easy to work out by hand.
 */
using System;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Animation;

public sealed class SkeletonTests
{
    [Fact]
    public void Bone_world_transforms_follow_the_parent_chain()
    {
        var skeleton = new Skeleton(new TestRig().Data);
        var hand = skeleton.FindBone("hand")!;

        // The constructor has already computed world transforms. The arm's 90° turn maps the
        // hand's (2, 0) to (0, 2), and the arm's (1, 0) is added to give (1, 2).
        AssertClose(new Vector2(1f, 2f), hand.WorldPosition);
        Assert.Equal(90f, hand.WorldRotation, 3);

        skeleton.FindBone("root")!.Position = new Vector2(0f, 5f);
        skeleton.FindBone("arm")!.Rotation = 180f;
        skeleton.UpdateWorldTransform();

        // The arm now sits at (1, 5), and its 180° turn maps (2, 0) to (-2, 0).
        AssertClose(new Vector2(-1f, 5f), hand.WorldPosition);
    }

    [Fact]
    public void Setting_a_skin_swaps_attachments()
    {
        var rig = new TestRig();
        var skeleton = new Skeleton(rig.Data);
        var body = skeleton.FindSlot("body")!;
        // The default skin holds just the glove, so the body stays empty until a named skin
        // supplies its picture.
        Assert.Null(body.Attachment);

        skeleton.SetSkin("clean");
        Assert.Same(rig.CleanSprite, body.Attachment!.Sprite);
        skeleton.SetSkin("dirt");
        skeleton.SetSlotsToSetupPose();

        Assert.Same(rig.DirtSprite, body.Attachment!.Sprite);
        // The dirt skin has no glove, so the lookup falls back to the default skin.
        Assert.Same(rig.GloveSprite, skeleton.FindSlot("glove")!.Attachment!.Sprite);
        Assert.Throws<ArgumentException>(() => skeleton.SetSkin("muddy"));
    }

    /// <summary>
    /// Expected values are the bone's setup rotation of 10 plus the keyed value. Times outside the
    /// keys hold the nearest one, and a key's easing shapes the stretch that follows it: at 1.5,
    /// in-quad gives 0.25, so 100 falls to 75 and the result is 85.
    /// </summary>
    [Theory]
    [InlineData(-1f, 10f)]
    [InlineData(0.5f, 60f)]   // linear half way from 0 to 100
    [InlineData(1.5f, 85f)]   // in-quad a quarter of the way from 100 back to 0
    [InlineData(2.5f, 10f)]   // stepped: holds 0 until the next key
    [InlineData(3f, 60f)]
    [InlineData(9f, 60f)]
    public void Keyframes_interpolate_as_keyed(float time, float expectedRotation)
    {
        var data = new SkeletonData("keys");
        var bone = data.AddBone("bone", rotation: 10f);
        var animation = data.AddAnimation("keys", 3f).Add(new BoneRotateTimeline(
            bone,
            new(0f, 0f),
            new(1f, 100f, Ease.InQuad),
            new(2f, 0f, Stepped: true),
            new(3f, 50f)));
        var skeleton = new Skeleton(data);

        animation.Apply(skeleton, time);

        Assert.Equal(expectedRotation, skeleton.Bones[0].Rotation, 4);
    }

    [Fact]
    public void Drawables_come_in_draw_order_with_their_quad_placed_on_the_bone()
    {
        var rig = new TestRig();
        var skeleton = new Skeleton(rig.Data);
        skeleton.SetSkin("clean");
        var drawables = new System.Collections.Generic.List<SlotDrawable>();

        skeleton.CollectDrawables(drawables, Matrix3x2.CreateTranslation(10f, 0f), new Color(1f, 1f, 1f, 0.5f));

        Assert.Equal(["body", "glove"], drawables.ConvertAll(d => d.Attachment.Name));
        var glove = drawables[1];
        // The unit square's corner lands a quarter of the glove's half size from the hand, turned with the arm.
        AssertClose(new Vector2(11f, 2f), Vector2.Transform(Vector2.Zero, glove.QuadMatrix));
        // The glove is 0.5 units wide and the hand scales it by 0.5, so its corner lies at (0.125,
        // 0.125), which the 90° turn maps to (-0.125, 0.125).
        AssertClose(new Vector2(11f - 0.125f, 2f + 0.125f), Vector2.Transform(new Vector2(0.5f, 0.5f), glove.QuadMatrix));
        Assert.Equal(0.5f, glove.Color.a);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }
}
