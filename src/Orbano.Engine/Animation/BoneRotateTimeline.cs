using System;

namespace Orbano.Engine;

/// <summary>Keys of a bone's rotation, in degrees added to its setup rotation (no wrapping: 0 to 360 is a full turn).</summary>
public sealed class BoneRotateTimeline : Timeline
{
    private readonly int _bone;
    private readonly KeyframeTrack<float> _keys;

    public BoneRotateTimeline(BoneData bone, params Keyframe<float>[] keys)
    {
        ArgumentNullException.ThrowIfNull(bone);
        _bone = bone.Index;
        _keys = new KeyframeTrack<float>(keys, TweenLerp.LerpFloat);
    }

    internal override void Apply(Skeleton skeleton, float time)
    {
        var bone = skeleton.Bones[_bone];
        bone.Rotation = bone.Data.Rotation + _keys.Sample(time);
    }

    internal override void Reset(Skeleton skeleton)
    {
        var bone = skeleton.Bones[_bone];
        bone.Rotation = bone.Data.Rotation;
    }
}
