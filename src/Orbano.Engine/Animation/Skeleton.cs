using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// One posed instance of a <see cref="SkeletonData"/>: bones with local and computed world
/// transforms, slots with their colour and attachment, and the skin in use.
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;

    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        _bones = new Bone[data.Bones.Count];
        foreach (var bone in data.Bones)
        {
            _bones[bone.Index] = new Bone(bone, bone.Parent is null ? null : _bones[bone.Parent.Index]);
        }
        _slots = new Slot[data.Slots.Count];
        foreach (var slot in data.Slots)
        {
            _slots[slot.Index] = new Slot(slot, _bones[slot.Bone.Index], this);
        }
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    /// <summary>Parents before children.</summary>
    public IReadOnlyList<Bone> Bones => _bones;

    /// <summary>In draw order.</summary>
    public IReadOnlyList<Slot> Slots => _slots;

    public Skin? Skin { get; private set; }

    /// <summary>Switches skins; slots keep their attachment names and show the new skin's pictures for them.</summary>
    public void SetSkin(string skinName)
    {
        var skin = Data.FindSkin(skinName) ?? throw new ArgumentException($"Skeleton '{Data.Name}' has no skin '{skinName}'.", nameof(skinName));
        SetSkin(skin);
    }

    public void SetSkin(Skin? skin)
    {
        Skin = skin;
        foreach (var slot in _slots)
        {
            slot.Refresh();
        }
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var bone in _bones)
        {
            bone.SetToSetupPose();
        }
    }

    public void SetSlotsToSetupPose()
    {
        foreach (var slot in _slots)
        {
            slot.SetToSetupPose();
        }
    }

    public Bone? FindBone(string name)
    {
        foreach (var bone in _bones)
        {
            if (bone.Data.Name == name)
            {
                return bone;
            }
        }
        return null;
    }

    public Slot? FindSlot(string name)
    {
        foreach (var slot in _slots)
        {
            if (slot.Data.Name == name)
            {
                return slot;
            }
        }
        return null;
    }

    /// <summary>The attachment of that name for the slot in the current skin, else in the default skin.</summary>
    public RegionAttachment? GetAttachment(int slotIndex, string name) =>
        Skin?.GetAttachment(slotIndex, name) ?? Data.DefaultSkin.GetAttachment(slotIndex, name);

    /// <summary>Computes every bone's world matrix from its local pose and its parent's.</summary>
    public void UpdateWorldTransform()
    {
        foreach (var bone in _bones)
        {
            bone.UpdateWorldTransform();
        }
    }

    /// <summary>
    /// Adds, in draw order, each slot that shows a picture: the matrix maps the unit square centred
    /// on the origin onto the picture, through <paramref name="root"/>; the colour is the slot's
    /// times <paramref name="tint"/>.
    /// </summary>
    public void CollectDrawables(List<SlotDrawable> output, Matrix3x2 root, Color tint)
    {
        ArgumentNullException.ThrowIfNull(output);
        foreach (var slot in _slots)
        {
            if (slot.Attachment is { } attachment)
            {
                output.Add(new SlotDrawable(attachment, attachment.QuadToBone * slot.Bone.WorldMatrix * root, slot.Color * tint));
            }
        }
    }
}
