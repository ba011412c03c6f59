/*
 * Scales a bone by multiplying its setup scale, axis by axis, with the factor sampled from the
 * keys.
 */
using System;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>Keys of a bone's scale, as factors of its setup scale.</summary>
public sealed class BoneScaleTimeline : Timeline
{
    private readonly int _bone;
    private readonly KeyframeTrack<Vector2> _keys;

    public BoneScaleTimeline(BoneData bone, params Keyframe<Vector2>[] keys)
    {
        ArgumentNullException.ThrowIfNull(bone);
        _bone = bone.Index;
        _keys = new KeyframeTrack<Vector2>(keys, TweenLerp.LerpVector2);
    }

    internal override void Apply(Skeleton skeleton, float time)
    {
        var bone = skeleton.Bones[_bone];
        // Starts from the setup scale, not the current one, so repeated calls do not compound:
        // setup 2 with factor 1.5 gives 3 each time.
        bone.Scale = bone.Data.Scale * _keys.Sample(time);
    }

    internal override void Reset(Skeleton skeleton)
    {
        var bone = skeleton.Bones[_bone];
        bone.Scale = bone.Data.Scale;
    }
}
