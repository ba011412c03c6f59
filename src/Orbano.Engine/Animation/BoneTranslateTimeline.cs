/*
 * Moves a bone by writing its setup position plus the offset sampled from the keys, in the space
 * of the bone's parent.
 */
using System;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>Keys of a bone's position, as offsets added to its setup position.</summary>
public sealed class BoneTranslateTimeline : Timeline
{
    private readonly int _bone;
    private readonly KeyframeTrack<Vector2> _keys;

    public BoneTranslateTimeline(BoneData bone, params Keyframe<Vector2>[] keys)
    {
        ArgumentNullException.ThrowIfNull(bone);
        _bone = bone.Index;
        _keys = new KeyframeTrack<Vector2>(keys, TweenLerp.LerpVector2);
    }

    internal override void Apply(Skeleton skeleton, float time)
    {
        var bone = skeleton.Bones[_bone];
        // Overwrites the position, so when two playing animations key the same bone, the one
        // applied last wins and their offsets do not add up.
        bone.Position = bone.Data.Position + _keys.Sample(time);
    }

    internal override void Reset(Skeleton skeleton)
    {
        var bone = skeleton.Bones[_bone];
        bone.Position = bone.Data.Position;
    }
}
