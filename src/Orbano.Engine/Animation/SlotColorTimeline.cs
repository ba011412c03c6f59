/*
 * Samples a colour track and writes the result straight to one slot, found by index in whichever
 * skeleton it is given.
 */
using System;

namespace Orbano.Engine;

/// <summary>Keys of a slot's colour.</summary>
public sealed class SlotColorTimeline : Timeline
{
    private readonly int _slot;
    private readonly KeyframeTrack<Color> _keys;

    public SlotColorTimeline(SlotData slot, params Keyframe<Color>[] keys)
    {
        ArgumentNullException.ThrowIfNull(slot);
        // Keeping the index rather than a posed slot lets one timeline serve several skeletons.
        _slot = slot.Index;
        _keys = new KeyframeTrack<Color>(keys, TweenLerp.LerpColor);
    }

    internal override void Apply(Skeleton skeleton, float time) => skeleton.Slots[_slot].Color = _keys.Sample(time);

    internal override void Reset(Skeleton skeleton)
    {
        var slot = skeleton.Slots[_slot];
        slot.Color = slot.Data.Color;
    }
}
