/*
 * Samples a track of attachment names and passes the result to one slot, found by index in
 * whichever skeleton it is given.
 */
using System;

namespace Orbano.Engine;

/// <summary>Keys that switch a slot's attachment by name (null hides the slot); always stepped.</summary>
public sealed class SlotAttachmentTimeline : Timeline
{
    private readonly int _slot;
    private readonly KeyframeTrack<string?> _keys;

    public SlotAttachmentTimeline(SlotData slot, params Keyframe<string?>[] keys)
    {
        ArgumentNullException.ThrowIfNull(slot);
        _slot = slot.Index;
        // Names cannot be blended, so the interpolator returns its first value unchanged and
        // ignores the other two arguments.
        _keys = new KeyframeTrack<string?>(keys, static (from, _, _) => from);
    }

    internal override void Apply(Skeleton skeleton, float time) => skeleton.Slots[_slot].SetAttachment(_keys.Sample(time));

    internal override void Reset(Skeleton skeleton)
    {
        var slot = skeleton.Slots[_slot];
        slot.SetAttachment(slot.Data.AttachmentName);
    }
}
